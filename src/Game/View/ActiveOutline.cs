using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Outlines an excavator while it is the active one, so the player sees at a glance which excavator a drag or a dig goes to.</summary>
public sealed class ActiveOutline : Component
{
    public Highlighter? highlighter;

    public Player? player;

    protected override void Update()
    {
        if (highlighter is not null) highlighter.On = player is not null && Player.IsActivePlayer(player);
    }
}
