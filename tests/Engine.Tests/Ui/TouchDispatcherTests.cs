/*
 * Checks which object TouchDispatcher picks for a screen point and which notices it sends for
 * taps, drags, holds, hovers and several fingers. TouchScene supplies a headless host, boxes and
 * widgets, whose notices are written as "Name:Event" into one shared journal. A test builds
 * objects, plays input through the host and compares the journal, where order matters as much as
 * content. Picks are also called directly where no touch is needed.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class TouchDispatcherTests : IDisposable
{
    private readonly TouchScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Nothing may reach B, so the full comparison also catches a notice sent to the wrong object.
    /// </summary>
    [Fact]
    public void A_tap_presses_selects_releases_and_taps_the_object_under_the_finger()
    {
        var a = _scene.Box("A", Vector3.Zero);
        _scene.Box("B", new Vector3(3, 0, 0));

        _scene.Host.Tap(a);

        Assert.Equal(["A:Press(True)", "A:Select(True)", "A:Press(False)", "A:Tap"], _scene.Journal);
        Assert.Same(a, TouchDispatcher.Selected);
    }

    /// <summary>
    /// The recorder added during the tap writes to the same journal, so it would raise the count to
    /// 2 if it heard the notice in progress. Switching off the first recorder must bring the count
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_receiver_changing_its_object_while_told_changes_who_hears_only_by_switching_off(bool switchOff, int tapsRecorded)
    {
        var a = new SceneObject("A");
        a.AddComponent<BoxCollider>();
        // Added before the recorder so that it is told first; the other way round, the recorder
        // would have written its entry before being switched off.
        var changer = a.AddComponent<ComponentChanger>();
        var recorder = a.AddComponent<TouchRecorder>();
        recorder.Journal = _scene.Journal;
        changer.OnTapped = () =>
        {
            // A recorder added now missed this notice; one switched off now no longer hears it.
            a.AddComponent<TouchRecorder>().Journal = _scene.Journal;
            if (switchOff) recorder.Enabled = false;
        };

        _scene.Host.Tap(a);

        Assert.Equal(tapsRecorded, _scene.Journal.Count(static e => e == "A:Tap"));
    }

    /// <summary>
    /// Runs a test's action from inside the tap notice, while the dispatcher is still telling the
    /// object's receivers.
    /// </summary>
    private sealed class ComponentChanger : Component, ITouchReceiver
    {
        public Action? OnTapped { get; set; }

        public void OnTap() => OnTapped?.Invoke();
    }

    [Fact]
    public void A_double_tap_is_two_taps_and_then_a_double_tap()
    {
        var a = _scene.Box("A", Vector3.Zero);

        _scene.Host.DoubleTap(a);

        // The filter matches both Tap and DoubleTap and leaves out the press and select entries,
        // which other tests cover.
        Assert.Equal(["A:Tap", "A:Tap", "A:DoubleTap"], _scene.Journal.Where(static e => e.Contains("Tap")));
    }

    /// <summary>
    /// The first row is the pair that counts; the others break it by a pause of half a second or by
    /// an offset of 40 pixels. Both taps still count as single taps each time.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, 0f, 0)]
    [InlineData(0f, 40f, 0)]
    public void Two_taps_make_a_double_tap_only_when_close_in_time_and_place(float pause, float offset, int doubleTaps)
    {
        // The box is large so that a tap 40 pixels off still lands on it, and only the distance
        // can spoil the double tap.
        var a = _scene.Box("A", Vector3.Zero, size: 4f);
        var point = TouchScript.ScreenPointOf(a);

        _scene.Host.Tap(point);
        _scene.Host.StepSeconds(pause);
        _scene.Host.Tap(point + new Vector2(offset, 0));

        Assert.Equal(2, _scene.Journal.Count(static e => e == "A:Tap"));
        Assert.Equal(doubleTaps, _scene.Journal.Count(static e => e == "A:DoubleTap"));
    }

    /// <summary>
    /// Taps 1 and 2 make the pair. If tap 2 could also open a pair, tap 3 would give a second
    /// double tap.
    /// </summary>
    [Fact]
    public void A_third_quick_tap_starts_a_new_pair_instead_of_a_second_double_tap()
    {
        var a = _scene.Box("A", Vector3.Zero);

        _scene.Host.Tap(a);
        _scene.Host.Tap(a);
        _scene.Host.Tap(a);

        Assert.Single(_scene.Journal, static e => e == "A:DoubleTap");
    }

    /// <summary>
    /// The name in brackets is the object being dragged. B hears DragOut before C hears DragOver,
    /// and on release the object below is left before A gets DragEnd and Press(False). No tap
    /// follows a drag.
    /// </summary>
    [Fact]
    public void A_drag_from_A_over_B_to_C_goes_to_A_and_passes_over_B_and_C()
    {
        var a = _scene.Box("A", new Vector3(-3, 0, 0));
        var b = _scene.Box("B", Vector3.Zero);
        var c = _scene.Box("C", new Vector3(3, 0, 0));

        _scene.Host.DragPath(a, b, c);

        Assert.Equal(
            [
                "A:Press(True)", "A:Select(True)",
                "A:DragStart", "B:DragOver(A)", "A:Drag",
                "B:DragOut(A)", "C:DragOver(A)", "A:Drag",
                "C:DragOut(A)", "A:DragEnd", "A:Press(False)",
            ],
            _scene.Journal);
    }

    /// <summary>
    /// The 4 pixel move is too small to start a drag and reports nothing. The next one starts it
    /// and reports 15, counted from the press, so those 4 are not lost; the last reports only its
    /// own (5, 5).
    /// </summary>
    [Fact]
    public void The_drag_step_carries_the_finger_movement_from_the_press_on()
    {
        var a = _scene.Box("A", Vector3.Zero, size: 6f);
        var deltas = new List<Vector2>();
        a.AddComponent<DeltaProbe>().Deltas = deltas;
        var start = TouchScript.ScreenPointOf(a);

        _scene.Host.DragPoints(start, start + new Vector2(4, 0), start + new Vector2(15, 0), start + new Vector2(20, 5));

        Assert.Equal([new Vector2(15, 0), new Vector2(5, 5)], deltas);
    }

    [Fact]
    public void A_press_held_longer_than_a_tap_is_not_a_tap()
    {
        var a = _scene.Box("A", Vector3.Zero);
        var point = TouchScript.ScreenPointOf(a);

        _scene.Host.TouchDown(point);
        // The time is taken from the setting, so the test still holds if the tap limit changes.
        _scene.Host.Hold(TouchSettings.TapMaxTime + 0.1f);
        _scene.Host.TouchUp();

        Assert.DoesNotContain("A:Tap", _scene.Journal);
        Assert.Contains("A:Press(False)", _scene.Journal);
    }

    [Fact]
    public void A_finger_that_disappears_without_lifting_is_released_without_a_tap()
    {
        var a = _scene.Box("A", Vector3.Zero);

        _scene.Host.TouchDown(TouchScript.ScreenPointOf(a));
        // This frame carries no touch at all, so the finger is gone without an Ended phase.
        _scene.Host.Step();

        Assert.Equal(["A:Press(True)", "A:Select(True)", "A:Press(False)"], _scene.Journal);
        Assert.False(TouchDispatcher.IsTouching);
    }

    /// <summary>
    /// The first finger still gets its release, and only the tap is withheld. The second finger
    /// lands elsewhere and adds nothing to the journal.
    /// </summary>
    [Fact]
    public void A_second_finger_turns_the_first_ones_press_into_no_tap()
    {
        var a = _scene.Box("A", Vector3.Zero);
        var point = TouchScript.ScreenPointOf(a);

        _scene.Host.TouchDown(point, fingerId: 0);
        _scene.Host.TouchDown(new Vector2(100, 100), fingerId: 1);
        _scene.Host.TouchUp(fingerId: 1);
        _scene.Host.TouchUp(fingerId: 0);

        Assert.Equal(["A:Press(True)", "A:Select(True)", "A:Press(False)"], _scene.Journal);
    }

    [Fact]
    public void Two_fingers_that_go_down_together_press_nothing()
    {
        var a = _scene.Box("A", Vector3.Zero);
        var point = TouchScript.ScreenPointOf(a);

        // Both touches go into one frame by hand, so neither finger comes first and no press can
        // start before the second is seen.
        _scene.Host.QueueInput(new InputFrame
        {
            Touches = [new Touch(0, point, Vector2.Zero, TouchPhase.Began), new Touch(1, point, Vector2.Zero, TouchPhase.Began)],
        });
        _scene.Host.Step();
        _scene.Host.QueueInput(new InputFrame
        {
            Touches = [new Touch(0, point, Vector2.Zero, TouchPhase.Ended), new Touch(1, point, Vector2.Zero, TouchPhase.Ended)],
        });
        _scene.Host.Step();

        Assert.Empty(_scene.Journal);
    }

    [Fact]
    public void The_nearest_collider_is_hit_and_a_switched_off_one_is_passed_through()
    {
        var front = _scene.Box("Front", Vector3.Zero);
        // It lies behind Front at the same screen point, so only the distance decides the first
        // pick.
        var back = _scene.Box("Back", new Vector3(0, 0, 3), size: 3f);
        var point = TouchScript.ScreenPointOf(front);
        Assert.Same(front, TouchDispatcher.Pick(point));

        // Only the collider is switched off, and the object itself stays active.
        front.GetComponent<BoxCollider>()!.Enabled = false;
        _scene.Host.Tap(point);

        Assert.Same(back, TouchDispatcher.Pick(point));
        Assert.Contains("Back:Tap", _scene.Journal);
        Assert.DoesNotContain(_scene.Journal, static e => e.StartsWith("Front", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_a_widget_above_a_collider_reaches_only_the_widget()
    {
        var box = _scene.Box("Box", Vector3.Zero);
        var under = TouchScript.ScreenPointOf(box);
        // The rectangle is centred on the box's screen point, so the tap would hit both if widgets
        // did not come first.
        _scene.Widget("Button", new Rect(under.X - 50, under.Y - 50, 100, 100));

        _scene.Host.Tap(under);

        Assert.Contains("Button:Tap", _scene.Journal);
        Assert.DoesNotContain(_scene.Journal, static e => e.StartsWith("Box", StringComparison.Ordinal));
        Assert.True(TouchDispatcher.IsOverWidget(under));
    }

    [Fact]
    public void A_pick_sees_the_interface_as_it_is_now_and_a_run_of_picks_on_one_draw_list_agrees_with_single_picks()
    {
        var box = _scene.Box("Box", Vector3.Zero);
        var point = TouchScript.ScreenPointOf(box);
        var away = new Vector2(point.X + 300, point.Y);
        Assert.Same(box, TouchDispatcher.Pick(point));

        // Made between two picks, with no frame between them: the second finds it.
        var button = _scene.Widget("Button", new Rect(point.X - 20, point.Y - 20, 40, 40));
        Assert.Same(button, TouchDispatcher.Pick(point));

        // Picks one point on the button and one off it, as the reference for the same two picks on
        // a shared draw list.
        var single = (TouchDispatcher.Pick(point), TouchDispatcher.Pick(away));
        using (TouchDispatcher.OneDrawList())
        {
            Assert.Equal(single, (TouchDispatcher.Pick(point), TouchDispatcher.Pick(away)));
        }
        // The change comes after the shared draw list has been released, and the next pick sees it
        // without a frame in between.
        button.SetActive(false);
        Assert.Same(box, TouchDispatcher.Pick(point));
    }

    /// <summary>
    /// Both widgets fill the same rectangle. Deep has the higher widget depth, 50 against 0, but
    /// its panel has depth 1 against 2, and the panel is compared first.
    /// </summary>
    [Fact]
    public void The_topmost_widget_wins_by_panel_depth_before_widget_depth()
    {
        var rect = new Rect(100, 100, 200, 200);
        var low = new SceneObject("Low panel");
        low.AddComponent<UiPanel>().depth = 1;
        var high = new SceneObject("High panel");
        high.AddComponent<UiPanel>().depth = 2;
        _scene.Widget("Deep", rect, low.Transform, depth: 50);
        var top = _scene.Widget("Shallow", rect, high.Transform, depth: 0);

        Assert.Same(top, TouchDispatcher.Pick(rect.Center));
    }

    /// <summary>
    /// A group that does not block lets the tap through to the box. One that blocks but is not
    /// interactable swallows it, so neither the button nor the box is tapped.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Button:Tap")]
    [InlineData(false, true, "Box:Tap")]
    [InlineData(true, false, null)]
    public void A_screen_group_decides_whether_its_widgets_take_or_pass_touches(bool blocksTouches, bool interactable, string? tapped)
    {
        var box = _scene.Box("Box", Vector3.Zero);
        var under = TouchScript.ScreenPointOf(box);
        var screen = new SceneObject("Screen");
        var group = screen.AddComponent<ScreenGroup>();
        group.blocksTouches = blocksTouches;
        group.interactable = interactable;
        _scene.Widget("Button", new Rect(under.X - 50, under.Y - 50, 100, 100), screen.Transform);

        _scene.Host.Tap(under);

        Assert.Equal(tapped is null ? [] : [tapped], _scene.Journal.Where(static e => e.EndsWith(":Tap", StringComparison.Ordinal)));
    }

    [Fact]
    public void Invisible_and_clipped_widgets_take_no_touches()
    {
        var faded = _scene.Widget("Faded", new Rect(0, 0, 100, 100));
        faded.GetComponent<Widget>()!.alpha = 0f;
        var panel = new SceneObject("Clip");
        panel.Transform.Position = new Vector3(400, 400, 0);
        var clip = panel.AddComponent<UiPanel>();
        clip.clipping = true;
        // The region is centred on the panel, so it covers 350 to 450 on both axes. Of the widget,
        // which spans 420 to 500, only the part up to 450 can be touched: (430, 430) hits and
        // (480, 480) does not.
        clip.clipRegion = new Vector4(0, 0, 100, 100);
        var halfOut = _scene.Widget("Half out", new Rect(420, 420, 80, 80), panel.Transform);

        Assert.Null(TouchDispatcher.Pick(new Vector2(50, 50)));
        Assert.Null(TouchDispatcher.Pick(new Vector2(480, 480)));
        Assert.Same(halfOut, TouchDispatcher.Pick(new Vector2(430, 430)));
    }

    [Fact]
    public void Hover_follows_the_pointer_onto_and_off_an_object()
    {
        var a = _scene.Box("A", Vector3.Zero);

        _scene.Host.Hover(a);
        // Pointing at nothing takes the pointer off the object, which sends the closing hover
        // notice.
        _scene.Host.PointAt(null);

        Assert.Equal(["A:Hover(True)", "A:Hover(False)"], _scene.Journal);
    }

    [Fact]
    public void Pressing_another_object_moves_the_selection()
    {
        var a = _scene.Box("A", new Vector3(-3, 0, 0));
        var b = _scene.Box("B", new Vector3(3, 0, 0));

        _scene.Host.Tap(a);
        // Clearing here leaves only what the second tap sends. B is pressed first, then A loses
        // the selection before B gains it.
        _scene.Journal.Clear();
        _scene.Host.Tap(b);

        Assert.Equal(["B:Press(True)", "A:Select(False)", "B:Select(True)", "B:Press(False)", "B:Tap"], _scene.Journal);
    }

    /// <summary>
    /// Adds each drag step to a list the test hands in, because the test needs the amounts as
    /// vectors.
    /// </summary>
    private sealed class DeltaProbe : Component, ITouchReceiver
    {
        public List<Vector2> Deltas { get; set; } = [];

        public void OnDrag(Vector2 delta) => Deltas.Add(delta);
    }
}
