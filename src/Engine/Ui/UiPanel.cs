using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Groups the widgets below it for drawing: they are drawn in the order of the panels' <see cref="depth"/>,
/// with the panel's <see cref="alpha"/> applied, and, with <see cref="clipping"/>, only inside its clip
/// region. A switched-off panel hides its widgets.
/// </summary>
public sealed class UiPanel : Component
{
    public float alpha { get; set; } = 1f;

    public int depth { get; set; }

    public bool clipping { get; set; }

    /// <summary>The clip region in the panel's own units: centre x, centre y, width, height.</summary>
    public Vector4 clipRegion { get; set; } = new(0f, 0f, 100f, 100f);

    /// <summary>Shifts the clip region; a scroll view moves the panel and shifts this the other way, so the window stays put.</summary>
    public Vector2 clipOffset { get; set; }

    /// <summary>The clip region as a rectangle in the panel's own units, with the offset applied.</summary>
    public Rect clipRect => new(
        clipRegion.X + clipOffset.X - clipRegion.Z / 2f,
        clipRegion.Y + clipOffset.Y - clipRegion.W / 2f,
        clipRegion.Z,
        clipRegion.W);

    /// <summary>The clip region on the screen, or null when the panel does not clip.</summary>
    public Rect? screenClipRect => clipping ? UiSpace.ToScreen(Transform, clipRect) : null;

    /// <summary>The width of the panel's window: its clip region, or the whole interface when it does not clip.</summary>
    public float width => clipping ? clipRegion.Z : ContainerSize().X;

    public float height => clipping ? clipRegion.W : ContainerSize().Y;

    private Vector2 ContainerSize()
    {
        var root = Owner.GetComponentInParent<UiRoot>();
        return root is null ? new Vector2(Screen.Width, Screen.Height) : new Vector2(root.virtualWidth, root.virtualHeight);
    }
}
