using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Keeps an interface part that is wider than a narrow window inside it. A card with a fixed layout is scaled
/// down as a whole (with <see cref="fitHeight"/>, also when it is taller than the interface, as a large interface
/// size makes it); a band whose text can wrap (<see cref="reflow"/>) is made narrower instead, its labels with
/// it, and taller so that the text takes two lines at its own size; it grows away from the container's edge
/// it is anchored to.
/// </summary>
public sealed class FitToWidth : Component
{
    /// <summary>Interface units kept free at each side.</summary>
    public float margin = 20f;

    /// <summary>Narrow the part and let its labels wrap, instead of scaling it.</summary>
    public bool reflow;

    /// <summary>The height of a reflowed part when it is narrowed.</summary>
    public float narrowHeight;

    /// <summary>Scale a card down when it is taller than the interface too, keeping <see cref="margin"/> above and below.</summary>
    public bool fitHeight;

    private Widget? _widget;
    private float _width;
    private float _height;
    private UiAnchor? _anchor;
    private readonly List<(UiLabel Label, float Width, float Height)> _labels = [];
    private (int ScreenWidth, int ScreenHeight, float Room)? _fitted;

    protected override void Awake()
    {
        _widget = Owner.GetComponent<Widget>();
        if (_widget is null) return;
        (_width, _height, _anchor) = (_widget.width, _widget.height, _widget.anchor);
        foreach (var label in Owner.GetComponentsInChildren<UiLabel>()) _labels.Add((label, label.width, label.height));
    }

    /// <summary>
    /// Keeps a scaled part's scale each frame; reflows a part again only when the window or the room changed,
    /// since setting its anchor places it and the anchored widgets above it anew.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_widget is null || Owner.GetComponentInParent<UiRoot>() is not { } root) return;
        var room = root.virtualWidth - 2f * margin;
        var fit = MathF.Min(1f, room / _width);
        if (!reflow)
        {
            // A card placed off the middle keeps its distance from it, so it needs that much more room at one side.
            if (fitHeight) fit = MathF.Min(fit, (root.virtualHeight - 2f * (margin + MathF.Abs(_anchor?.offsetMin.Y ?? 0f))) / _height);
            var scale = new Vector3(fit, fit, 1f);
            if (Transform.LocalScale != scale) Transform.LocalScale = scale;
            return;
        }
        var fitted = (Screen.Width, Screen.Height, room);
        if (_fitted == fitted) return;
        _fitted = fitted;
        var narrowed = fit < 1f;
        _widget.width = _width * fit;
        _widget.height = narrowed && narrowHeight > 0f ? narrowHeight : _height;
        var taller = _widget.height - _height;
        foreach (var (label, width, height) in _labels)
        {
            label.width = width - (_width - _widget.width);
            label.height = height + taller;
        }
        if (_anchor is { } anchor)
        {
            var side = anchor.min.Y >= 1f ? -1f : anchor.min.Y <= 0f ? 1f : 0f;
            _widget.anchor = anchor with { offsetMin = anchor.offsetMin + new Vector2(0f, side * taller / 2f) };
        }
    }
}
