using System.Numerics;

namespace Excavator.Engine;

/// <summary>Passes presses and drags on a piece of content to the scroll view above it, so that the content can be swiped.</summary>
public sealed class DragScrollView : Component, ITouchReceiver
{
    private UiScrollView? _scrollView;

    /// <summary>The scroll view to move: the first one on this object or above it unless set.</summary>
    public UiScrollView? scrollView
    {
        get => _scrollView ??= Owner.GetComponentInParent<UiScrollView>();
        set => _scrollView = value;
    }

    void ITouchReceiver.OnPress(bool isDown) => scrollView?.Press(isDown);

    void ITouchReceiver.OnDrag(Vector2 delta) => scrollView?.Drag(delta);
}
