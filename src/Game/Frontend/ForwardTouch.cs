/*
 * Implements ITouchReceiver by raising one C# event per notification, with the current target
 * added as the last argument. Taps come out as Clicked and double taps as DoubleClicked; the
 * others keep their names. The target is read when the event is raised, so replacing it affects
 * the next touch without subscribing again.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Turns the touch notifications of its object into events that also name a target object, so that one
/// handler can serve many objects. It never reacts to a touch itself.
/// </summary>
public sealed class ForwardTouch : Component, ITouchReceiver
{
    public delegate void Hover(bool isOver, SceneObject target);
    public delegate void Press(bool isDown, SceneObject target);
    public delegate void Select(bool selected, SceneObject target);
    public delegate void Click(SceneObject target);
    public delegate void DoubleClick(SceneObject target);
    public delegate void DragStart(SceneObject target);
    public delegate void Drag(Vector2 delta, SceneObject target);
    /// <summary>
    /// The dragged object may be null and is passed on as received, so handlers must check it.
    /// </summary>
    public delegate void DragOver(SceneObject? draggedObject, SceneObject target);
    public delegate void DragOut(SceneObject? draggedObject, SceneObject target);
    public delegate void DragEnd(SceneObject target);

    private SceneObject? _target;

    public event Hover? Hovered;
    public event Press? Pressed;
    public event Select? Selected;
    public event Click? Clicked;
    public event DoubleClick? DoubleClicked;
    public event DragStart? DragStarted;
    public event Drag? Dragged;
    public event DragOver? DraggedOver;
    public event DragOut? DraggedOut;
    public event DragEnd? DragEnded;

    /// <summary>The object every event names; its own object unless replaced.</summary>
    public SceneObject target
    {
        // The fallback covers reads made before Awake has filled the field.
        get => _target ?? Owner;
        // Setting null brings back the own object, through the getter's fallback.
        set => _target = value;
    }

    /// <summary>
    /// Keeps a target that was assigned before Awake.
    /// </summary>
    protected override void Awake() => _target ??= Owner;

    /// <summary>
    /// Without subscribers the call does nothing, and the target isn't read either; the same holds
    /// for the methods below.
    /// </summary>
    void ITouchReceiver.OnHover(bool isOver) => Hovered?.Invoke(isOver, target);

    void ITouchReceiver.OnPress(bool isDown) => Pressed?.Invoke(isDown, target);

    void ITouchReceiver.OnSelect(bool selected) => Selected?.Invoke(selected, target);

    void ITouchReceiver.OnTap() => Clicked?.Invoke(target);

    void ITouchReceiver.OnDoubleTap() => DoubleClicked?.Invoke(target);

    void ITouchReceiver.OnDragStart() => DragStarted?.Invoke(target);

    void ITouchReceiver.OnDrag(Vector2 delta) => Dragged?.Invoke(delta, target);

    void ITouchReceiver.OnDragOver(SceneObject? dragged) => DraggedOver?.Invoke(dragged, target);

    void ITouchReceiver.OnDragOut(SceneObject? dragged) => DraggedOut?.Invoke(dragged, target);

    void ITouchReceiver.OnDragEnd() => DragEnded?.Invoke(target);
}
