using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Keeps the hint's card clear of the active excavator: the card stands over the hint band at the bottom, and
/// moves to the top of the screen (narrower, between the score card and the camera buttons) while the excavator
/// shows behind the bottom place, as it does when the view is zoomed in or panned down.
/// </summary>
public sealed class HintCardPlacement : Component
{
    /// <summary>Screen pixels around the bottom place that count as behind it too (the excavator's own size).</summary>
    private const float Margin = 48f;

    public UiAnchor bottom { get; set; } = UiAnchor.At(new Vector2(0.5f, 1f));

    public float bottomWidth { get; set; } = 1100f;

    public UiAnchor top { get; set; } = UiAnchor.At(new Vector2(0.5f, 0f));

    public float topWidth { get; set; } = 860f;

    private Widget? _card;
    private Rect? _bottomRect;

    /// <summary>Whether the card now stands at the top.</summary>
    public bool atTop { get; private set; }

    protected override void Awake() => _card = Owner.GetComponent<Widget>();

    protected override void LateUpdate()
    {
        if (_card is null || Camera.Main is not { } camera || Player.transform is not { } excavator) return;
        if (!atTop) _bottomRect = _card.screenRect;
        if (_bottomRect is not { } place) return;
        var point = camera.WorldToScreenPoint(excavator.Position);
        var behind = new Rect(place.x - Margin, place.y - Margin, place.width + 2f * Margin, place.height + 2f * Margin).Contains(new Vector2(point.X, point.Y));
        if (behind != atTop) Place(behind);
    }

    private void Place(bool onTop)
    {
        atTop = onTop;
        _card!.width = onTop ? topWidth : bottomWidth;
        _card.anchor = onTop ? top : bottom;
        if (_card.Owner.GetChildObject("Hint Text")?.GetComponent<Widget>() is { } text) text.width = _card.width - 20f;
    }
}
