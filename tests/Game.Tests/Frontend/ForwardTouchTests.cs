/*
 * Checks that ForwardTouch turns the ITouchReceiver calls it gets into events that carry its
 * target. Most tests call the receiver methods directly, through NotifyAll or a cast, while the
 * last one sends a tap through the engine to a collider. The headless session is created for each
 * test and disposed after it, since objects are made in a shared world.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class ForwardTouchTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void A_replaced_target_is_what_every_event_carries()
    {
        var forwarder = new SceneObject("Collider").AddComponent<ForwardTouch>();
        var excavator = new SceneObject("Excavator");
        var dragged = new SceneObject("Dragged");
        // Set before the notifications, and to an object other than the forwarder's own, so an
        // event that carried the owner would fail the comparison.
        forwarder.target = excavator;
        var seen = new List<(string Event, object? Argument, SceneObject Target)>();
        forwarder.Hovered += (isOver, t) => seen.Add(("Hovered", isOver, t));
        forwarder.Pressed += (isDown, t) => seen.Add(("Pressed", isDown, t));
        forwarder.Selected += (selected, t) => seen.Add(("Selected", selected, t));
        forwarder.Clicked += t => seen.Add(("Clicked", null, t));
        forwarder.DoubleClicked += t => seen.Add(("DoubleClicked", null, t));
        forwarder.DragStarted += t => seen.Add(("DragStarted", null, t));
        forwarder.Dragged += (delta, t) => seen.Add(("Dragged", delta, t));
        forwarder.DraggedOver += (d, t) => seen.Add(("DraggedOver", d, t));
        forwarder.DraggedOut += (d, t) => seen.Add(("DraggedOut", d, t));
        forwarder.DragEnded += t => seen.Add(("DragEnded", null, t));

        NotifyAll(forwarder, dragged);

        // The list is compared in order and in full, so a missing, doubled or swapped event fails
        // as well as a wrong target.
        Assert.Equal(
            [
                ("Hovered", true, excavator), ("Pressed", false, excavator), ("Selected", true, excavator),
                ("Clicked", null, excavator), ("DoubleClicked", null, excavator), ("DragStarted", null, excavator),
                ("Dragged", new Vector2(3, -4), excavator), ("DraggedOver", dragged, excavator),
                ("DraggedOut", dragged, excavator), ("DragEnded", null, excavator),
            ],
            seen);
    }

    [Fact]
    public void A_forwarder_names_its_own_object_until_the_target_is_replaced()
    {
        var block = new SceneObject("Block");
        var forwarder = block.AddComponent<ForwardTouch>();

        // Same compares references, so an equal but different object would not pass.
        Assert.Same(block, forwarder.target);
    }

    [Fact]
    public void Callbacks_run_in_the_order_they_were_added()
    {
        var forwarder = new SceneObject("Block").AddComponent<ForwardTouch>();
        var order = new List<string>();
        // The handlers differ just in the word they add, which makes the list a record of their
        // order.
        forwarder.Clicked += _ => order.Add("first");
        forwarder.Clicked += _ => order.Add("second");

        ((ITouchReceiver)forwarder).OnTap();

        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void An_event_without_callbacks_is_dropped()
    {
        var forwarder = new SceneObject("Block").AddComponent<ForwardTouch>();
        var clicks = 0;
        forwarder.Clicked += _ => clicks++;

        // Clicked alone has a handler, so the other nine notifications must pass without an
        // exception. The count of 1 also shows that a double tap does not raise Clicked.
        NotifyAll(forwarder, dragged: null);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_real_tap_on_a_collider_reaches_the_handler_with_the_replaced_target()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        // Moves the main camera back along z, away from the collider, which is left at its default
        // position.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var collider = new SceneObject("Bucket");
        collider.AddComponent<BoxCollider>();
        var forwarder = collider.AddComponent<ForwardTouch>();
        var excavator = new SceneObject("Excavator");
        forwarder.target = excavator;
        var tapped = new List<SceneObject>();
        forwarder.Clicked += tapped.Add;

        // Goes through the host's input instead of calling OnTap, so it also covers finding the
        // collider and handing the tap to its receiver.
        _session.Host.Tap(collider);

        Assert.Equal([excavator], tapped);
    }

    /// <summary>
    /// Calls each receiver method once, in the order the expected list uses; it is not a realistic
    /// gesture. The arguments (true, false, true, and a drag of 3, -4) are the values the first
    /// test looks for in its events.
    /// </summary>
    private static void NotifyAll(ITouchReceiver receiver, SceneObject? dragged)
    {
        receiver.OnHover(true);
        receiver.OnPress(false);
        receiver.OnSelect(true);
        receiver.OnTap();
        receiver.OnDoubleTap();
        receiver.OnDragStart();
        receiver.OnDrag(new Vector2(3, -4));
        receiver.OnDragOver(dragged);
        receiver.OnDragOut(dragged);
        receiver.OnDragEnd();
    }
}
