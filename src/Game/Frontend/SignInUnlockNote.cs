using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game;

/// <summary>The title's line that a sign-in unlocks the levels after the seventh; empty while someone is signed in.</summary>
public sealed class SignInUnlockNote : Component
{
    public const string Text = "Levels 1 to 7 are free to play. Sign in to unlock level 8 and on.";

    public UiLabel? label { get; set; }

    protected override void Update()
    {
        if (label is not null) label.text = WebComms.LoggedIn() ? "" : Text;
    }
}
