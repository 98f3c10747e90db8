using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Keeps the scroll view on its object gliding at a constant speed unless the player is dragging it (a credits roll).</summary>
public sealed class AutoScroll : Component
{
    /// <summary>The glide, in the scroll view's units per second.</summary>
    public Vector3 constantMomentum = new(0f, 1f, 0f);

    private UiScrollView? _scroll;

    protected override void Awake() => _scroll = Owner.GetComponent<UiScrollView>();

    protected override void Update()
    {
        if (_scroll is null || _scroll.isDragging) return;
        if (_scroll.currentMomentum != constantMomentum) _scroll.currentMomentum = constantMomentum;
    }
}
