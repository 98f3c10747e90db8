using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Fades the lines of a scrolling roll out as they cross the edges of its window: a line that the window's
/// clipping cuts is faint, and gone once half of it is out, instead of showing letters cut in two.
/// </summary>
public sealed class RollEdgeFade : Component
{
    /// <summary>The height of the window the roll scrolls in, centred on the roll's parent.</summary>
    public float windowHeight;

    protected override void LateUpdate()
    {
        var offset = Transform.LocalPosition.Y;
        foreach (var child in Transform.Children)
        {
            if (child.Owner.GetComponent<UiLabel>() is not { } line) continue;
            var centre = offset + child.LocalPosition.Y;
            var room = windowHeight / 2f - MathF.Abs(centre);
            var inside = Math.Clamp(room / (line.height / 2f), 0f, 1f);
            line.alpha = inside * inside;
        }
    }
}
