/*
 * Drives a scroll view with simulated fingers and checks gliding, springing back, page snapping
 * and resetting. MakePages builds a clipped window at the screen centre over three pages side by
 * side; the tests drag or move the content, let time pass, and read how far it went. Scrolling
 * moves the content's transform while the panel's clip offset moves the opposite way, which keeps
 * the window in place.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class ScrollViewTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Fact]
    public void A_swipe_glides_on_after_release_and_comes_to_rest()
    {
        var scroll = MakePages(snap: false);

        Host.Drag(Centre, Centre - new Vector2(100, 0), steps: 5);
        Host.StepSeconds(3f);

        // The finger itself accounts for 100, so the glide must add between 150 and 350 more.
        Assert.InRange(Scrolled(scroll), -450f, -250f);
        Assert.Equal(Vector3.Zero, scroll.currentMomentum);
    }

    [Fact]
    public void A_finger_held_still_before_release_leaves_almost_no_glide()
    {
        var scroll = MakePages(snap: false);

        Host.TouchDown(Centre);
        // Five moves of 20 carry the content 100. The half-second hold that follows lets the speed
        // die away, so at most 5 units of glide are accepted.
        for (var i = 1; i <= 5; i++) Host.TouchMove(Centre - new Vector2(20 * i, 0));
        Host.Hold(0.5f);
        Host.TouchUp();
        Host.StepSeconds(2f);

        Assert.InRange(Scrolled(scroll), -105f, -100f);
    }

    [Fact]
    public void Content_dragged_past_its_edge_springs_back_inside_the_window()
    {
        var scroll = MakePages(snap: false);

        Host.TouchDown(Centre);
        // A pull to the right from the start position opens a gap before the first page; releasing
        // must bring the offset back to 0.
        Host.TouchMove(Centre + new Vector2(150, 0));
        Host.Hold(0.2f);
        Host.TouchUp();
        Host.StepSeconds(1.5f);

        Assert.Equal(0f, Scrolled(scroll), 1);
    }

    [Fact]
    public void The_window_stays_put_while_the_content_slides()
    {
        var scroll = MakePages(snap: false);
        var window = scroll.panel!.screenClipRect;

        scroll.MoveRelative(new Vector3(-250, 0, 0));

        Assert.Equal(window, scroll.panel.screenClipRect);
        // Page 2 starts one page width, 400, right of the centre, so after the move it stands at
        // 640 + 400 - 250 = 790.
        Assert.Equal(Centre.X - 250 + 400, scroll.Transform.Find("Page 2")!.Position.X, 1);
    }

    [Theory]
    [InlineData(5, "Page 2")]
    [InlineData(60, "Page 1")]
    public void After_a_drag_the_nearest_page_in_the_swipe_direction_snaps_to_the_centre(int frames, string expected)
    {
        var scroll = MakePages(snap: true);
        var snap = scroll.Owner.GetComponent<SnapToPage>()!;
        var finished = 0;
        snap.onFinished.Add(null, "count", () => finished++);

        // Both drags cover 120, less than half a page, so distance alone would favour Page 1. Over
        // 5 frames the swipe is fast enough to move on to Page 2; over 60 frames, 2 units each, it
        // falls back.
        Host.Drag(Centre, Centre - new Vector2(120, 0), steps: frames);
        Host.StepSeconds(2f);

        Assert.Equal(expected, snap.centeredObject!.Name);
        Assert.Equal(Centre.X, scroll.Transform.Find(expected)!.Position.X, 1);
        Assert.Equal(1, finished);
        Assert.False(snap.isSnapping);
    }

    [Fact]
    public void Snapping_to_a_page_index_at_once_centres_that_page()
    {
        var scroll = MakePages(snap: true);
        var snap = scroll.Owner.GetComponent<SnapToPage>()!;
        Host.Step();

        // The index counts from 0, so 2 means Page 3, two widths along: the content goes 800 left
        // and the clip offset 800 right.
        snap.SnapToPageIndex(2, instant: true);

        Assert.Equal(Centre.X, scroll.Transform.Find("Page 3")!.Position.X, 3);
        Assert.Equal(new Vector2(800, 0), scroll.panel!.clipOffset);
    }

    [Fact]
    public void Reset_position_returns_the_content_to_its_start()
    {
        var scroll = MakePages(snap: false);
        scroll.MoveRelative(new Vector3(-333, 0, 0));
        // Leftover speed is set on purpose, as a reset that moved the content but kept the
        // momentum would let it drift off again.
        scroll.currentMomentum = new Vector3(-50, 0, 0);

        scroll.ResetPosition();

        Assert.Equal(new Vector3(Centre, 0), scroll.Transform.Position);
        Assert.Equal(Vector2.Zero, scroll.panel!.clipOffset);
        Assert.Equal(Vector3.Zero, scroll.currentMomentum);
    }

    /// <summary>
    /// Measured from the start position; negative values mean the content has moved left, towards
    /// later pages.
    /// </summary>
    private static float Scrolled(UiScrollView scroll) => scroll.Transform.LocalPosition.X - Centre.X;

    /// <summary>A 400 x 200 window at the screen centre over three 400 x 200 pages laid out by a grid.</summary>
    private static UiScrollView MakePages(bool snap)
    {
        var area = new SceneObject("Scroll");
        area.Transform.LocalPosition = new Vector3(Centre, 0);
        var panel = area.AddComponent<UiPanel>();
        panel.clipping = true;
        panel.clipRegion = new Vector4(0, 0, 400, 200);
        var scroll = area.AddComponent<UiScrollView>();
        var grid = area.AddComponent<UiGrid>();
        grid.cellWidth = 400;
        grid.cellHeight = 200;
        if (snap) area.AddComponent<SnapToPage>();
        for (var i = 1; i <= 3; i++)
        {
            var page = UiFactory.Add<Widget>($"Page {i}", Vector2.Zero, 400, 200, area.Transform);
            // The pages cover the window, so touches land on them; this component on each page is
            // what links a drag to the scroll view.
            page.Owner.AddComponent<DragScrollView>();
        }
        // Places the pages at 0, 400 and 800 straight away, so tests can read positions before any
        // frame has run.
        grid.Reposition();
        return scroll;
    }
}
