using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Touch notifications that the input layer sends to the components of the object under the finger.
/// Drag and drag end go to the object where the drag began; drag over and drag out to the objects it passes.
/// Every method has an empty default, so a component implements only what it reacts to.
/// </summary>
public interface ITouchReceiver
{
    /// <summary>The pointer moved onto (true) or off (false) the object.</summary>
    void OnHover(bool isOver) { }

    /// <summary>A finger went down on (true) or was lifted from (false) the object.</summary>
    void OnPress(bool isDown) { }

    /// <summary>The object became (true) or stopped being (false) the selected object.</summary>
    void OnSelect(bool selected) { }

    void OnTap() { }

    /// <summary>Sent after the second of two quick taps (which are also sent as taps).</summary>
    void OnDoubleTap() { }

    void OnDragStart() { }

    /// <summary>The drag that began on this object moved by <paramref name="delta"/> screen units.</summary>
    void OnDrag(Vector2 delta) { }

    /// <summary>A drag that began on <paramref name="dragged"/> moved onto this object.</summary>
    void OnDragOver(SceneObject? dragged) { }

    /// <summary>A drag that began on <paramref name="dragged"/> left this object.</summary>
    void OnDragOut(SceneObject? dragged) { }

    void OnDragEnd() { }
}
