using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game;

/// <summary>The title's line that a sign-in unlocks the levels after the seventh; empty while someone is signed in.</summary>
public sealed class SignInUnlockNote : Component
{
    /// <summary>The table key of the line.</summary>
    public const string TextKey = "Title.SignInNote";

    public UiLabel? label { get; set; }

    protected override void Update()
    {
        if (label is not null) label.text = WebComms.LoggedIn() ? "" : GameText.Get(TextKey);
    }
}
