/*
 * Plays whole digs through the screen's own controls and checks the points charged, the blocks
 * left and the state of the meter. A dig has a fixed order: ChooseDig brings up the meter, the
 * first StopMeterAt sets the depth and charges for it, and if a block came out the meter runs
 * again as a Swing, whose stop adds a second price and decides where the earth lands. A test
 * therefore waits for the Swing run before stopping the meter again, and calls StepUntilDigClosed
 * before it reads the final board.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>
/// Digs of the boulder (cost 3) beside the excavator, chosen with two taps and priced by stopping the meter
/// with its button. Frames of 1/1024 s make the needle's values exact binary fractions, so it stops exactly
/// on a band's edge.
/// </summary>
public sealed class DigTests
{
    private const float Frame = 1f / 1024f;

    private static readonly IVector3 Boulder = new(1, 0, 0);
    /// <summary>
    /// Lies straight under Boulder, so a deep dig of Boulder can take this cell as well.
    /// </summary>
    private static readonly IVector3 Below = new(1, -1, 0);

    /// <summary>
    /// The depths 0.25, 0.5 and 0.75 sit on edges: 0.25 already digs, 0.5 still takes one block and
    /// 0.75 still counts as deep, while 0.8 jams. With 'd' below, a deep stop costs 8 and takes two
    /// blocks; with 's' below it costs 6 and takes one, so the undug block is not charged.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 'd', 3, false, 0)]
    [InlineData(0.25f, 'd', 3, true, 1)]
    [InlineData(0.5f, 'd', 3, true, 1)]
    [InlineData(0.6f, 'd', 8, true, 2)]
    [InlineData(0.75f, 'd', 8, true, 2)]
    [InlineData(0.6f, 's', 6, true, 1)]
    [InlineData(0.75f, 's', 6, true, 1)]
    [InlineData(0.8f, 'd', 6, false, 0)]
    public void The_stopped_depth_sets_the_price_and_what_is_dug(float depth, char below, int price, bool swingFollows, int dug)
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b', below: below), frameTime: Frame);
        var blocksBefore = level.Board.hider!.blocks.Count;
        level.ChooseDig(Boulder);

        level.StopMeterAt(depth);
        Assert.Equal(price, level.Coordinator.ap);
        // A shallow or jammed stop never starts a swing, so the wait must also end when the target
        // is cleared; waiting for the swing alone would run out of frames in those rows.
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing || level.Coordinator.target is null);

        Assert.Equal(swingFollows, level.Meter.isRunning);
        // A swing stopped at 0.5 costs 1 and keeps the earth out of the hole, so the drop in the
        // block count below equals what the depth dug. A depth of 0.6 over 'd' thus ends at 8 + 1
        // = 9 points with two blocks fewer.
        if (swingFollows) level.StopMeterAt(0.5f);
        level.StepUntilDigClosed();
        Assert.Equal(blocksBefore - dug, level.Board.hider.blocks.Count);
        Assert.Equal(price + (swingFollows ? 1 : 0), level.Coordinator.ap);
        Assert.False(level.Meter.Owner.ActiveSelf);
        Assert.True(Player.CanDig);
    }

    /// <summary>Each band's text leads with the points that stopping the needle in it charges, the deep band with the block below counted when it is taken.</summary>
    [Theory]
    [InlineData('d', 0.1f)]
    [InlineData('d', 0.4f)]
    [InlineData('d', 0.7f)]
    [InlineData('s', 0.7f)]
    [InlineData('d', 0.9f)]
    public void Every_dig_band_shows_the_points_that_stopping_in_it_charges(char below, float depth)
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b', below: below), frameTime: Frame);
        level.ChooseDig(Boulder);
        // Takes the first band whose Cap lies above the depth, which relies on the list running
        // from shallow to too deep. The depths of this test keep clear of 0.25, 0.5 and 0.75, so
        // the comparison need not settle which band owns an edge.
        var band = level.Meter.digBandList.First(b => depth < b.Cap);
        // The price is read before the stop, so the charge is compared with what the player saw
        // while the needle ran. From "8 AP, 2 blocks" the group yields 8.
        var shown = System.Text.RegularExpressions.Regex.Match(band.Price!.text, @"^(\d+) AP");
        var swings = level.Meter.swingBandList.Select(b => b.Price!.text).ToList();

        level.StopMeterAt(depth);

        Assert.True(shown.Success, band.Price.text);
        Assert.Equal(int.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), level.Coordinator.ap);
        // The swing texts are checked for their form alone; their prices are tested by the swing
        // tests further down.
        Assert.All(swings, static text => Assert.Matches(@"^\d+ AP", text));
    }

    [Theory]
    [InlineData(0.1f, "SHALLOW: the bucket only scratches the block")]
    [InlineData(0.5f, "NORMAL: digs the block")]
    [InlineData(0.75f, "DEEP: digs the block and the one below")]
    [InlineData(0.8f, "TOO DEEP: the bucket jams, nothing dug")]
    public void The_meter_prices_its_bands_for_the_chosen_block_and_names_the_band_it_stopped_in(float depth, string title)
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame);
        level.ChooseDig(Boulder);
        // Read while the needle still runs, so the four texts are the same in every row, whatever
        // depth is stopped at afterwards; only the title depends on the stop.
        var prices = level.Meter.digBandList.Select(b => b.Price!.text).ToList();

        level.StopMeterAt(depth);

        Assert.Equal(["3 AP, nothing dug", "3 AP", "8 AP, 2 blocks", "6 AP, jams"], prices);
        Assert.Equal(title, level.Meter.title!.text);
    }

    [Fact]
    public void After_a_dig_a_quarter_turn_turns_about_the_boards_centre()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.ChooseDig(new IVector3(1, -1, 0));
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.StepUntilDigClosed();
        // Kept before the turn, because the first assertion needs to show that the dig had left
        // the focus away from the centre. Without it the test would pass even if the turn moved
        // nothing.
        var afterDig = level.FocusPosition;

        level.PressKey(Key.E);
        level.Host.StepSeconds(1.5f);

        Assert.True(System.Numerics.Vector3.Distance(afterDig, CameraController.GetCenter()) > 0.5f);
        Assert.True(System.Numerics.Vector3.Distance(level.FocusPosition, CameraController.GetCenter()) < 0.01f);
    }

    /// <summary>The excavator on (1,-1,0) of a solid 3 x 3 board whose goal (1,-2,1) is buried under (1,-1,1).</summary>
    private static string BuriedGoal() => LevelXml.Of("10,14", "", "***\n***\n*p*", "ddd\nddd\nddd", "ddd\ndDd\nddd", "ddd\nddd\nddd");

    [Fact]
    public void A_buried_goal_comes_into_view_when_its_cover_is_dug_and_goes_again_when_the_cover_falls_back()
    {
        using var level = new PlayLevel(BuriedGoal());
        var goal = level.Block(1, -2, 1);
        var buried = goal.ActiveSelf;

        // The cover is out of the board only between the depth stop and the end of the swing, so
        // the goal's visibility has to be read while the swing meter runs.
        level.ChooseDig(new IVector3(1, -1, 1));
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        var uncovered = goal.ActiveSelf;
        // A reach this short drops the earth back into its hole, which buries the goal a second
        // time.
        level.StopMeterAt(0.1f);
        level.StepUntilDigClosed();

        Assert.Equal((false, true), (buried, uncovered));
        Assert.False(goal.ActiveSelf);
    }

    [Fact]
    public void A_shallow_dig_leaves_the_block_and_ends_the_dig_so_the_next_one_can_start()
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame);
        level.ChooseDig(Boulder);
        level.StopMeterAt(0.1f);
        level.StepUntilDigClosed();

        // Choosing the same boulder again works as the proof that the first dig let go of its
        // target and that digging is allowed again.
        level.ChooseDig(Boulder);

        Assert.True(level.Board.hider!.blocks.ContainsKey(Boulder));
        Assert.True(level.Meter.isRunning);
    }

    /// <summary>
    /// The swing costs 1 when it is short or normal and 2 from 0.666 on. A short swing is charged
    /// although the earth falls back, so the 0.3 row ends at 3 + 1 = 4 points with the boulder on
    /// the board again.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1, true)]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.666f, 2, false)]
    public void The_stopped_reach_sets_the_swing_price_and_where_the_earth_goes(float reach, int price, bool backInHole)
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame);
        level.ChooseDig(Boulder);
        level.StopMeterAt(0.5f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        // The boulder is already hidden while the swing is being chosen, so the check at the end
        // that it is active shows a real return.
        Assert.False(level.Block(Boulder).ActiveSelf);

        level.StopMeterAt(reach);
        level.StepUntilDigClosed();

        Assert.Equal(3 + price, level.Coordinator.ap);
        Assert.Equal(backInHole, level.Board.hider!.blocks.ContainsKey(Boulder));
        if (backInHole) Assert.True(level.Block(Boulder).ActiveSelf);
        // The target may be cleared or may still refer to an object that has been destroyed; both
        // count as a closed dig.
        Assert.True(level.Coordinator.target is null or { IsDestroyed: true });
    }

    [Fact]
    public void The_swing_just_below_its_far_edge_is_still_normal()
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame);
        level.ChooseDig(Boulder);
        level.StopMeterAt(0.5f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        var meter = level.Meter;

        // Looks two frames ahead and taps as soon as that value would reach 0.666, which leaves
        // the tap time to take effect while the needle is still under the edge. Stopping at 0.666
        // itself would cost 2, as the table above shows.
        level.StepUntil(() => meter.ValueAfter(2f * Frame) >= 0.666f);
        level.Host.Tap(level.Named("Stop"));
        level.StepUntilDigClosed();

        Assert.Equal(3 + 1, level.Coordinator.ap);
    }

    [Fact]
    public void Stopping_twice_charges_once_and_cancelling_after_the_depth_was_chosen_changes_nothing()
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame);
        level.ChooseDig(Boulder);

        level.StopMeterAt(0.5f);
        // The depth is fixed by now, so a second tap, Space and Escape must each be ignored: the
        // points stay at 3, the target is kept and the dig goes on to its swing.
        level.Host.Tap(level.Named("Stop"));
        level.PressKey(Key.Space);
        level.PressKey(Key.Escape);

        Assert.Equal(3, level.Coordinator.ap);
        Assert.NotNull(level.Coordinator.target);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        Assert.False(level.Block(Boulder).ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)]
    public void Cancelling_before_the_depth_is_chosen_ends_the_dig_without_points(Key key)
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame);
        level.ChooseDig(Boulder);

        // Key.None is the row for the Cancel button on the screen; the other row presses the key
        // itself.
        if (key == Key.None) level.Host.Tap(level.Named("Cancel"));
        else level.PressKey(key);
        level.Host.Step();

        Assert.Equal(0, level.Coordinator.ap);
        Assert.False(level.Meter.Owner.ActiveSelf);
        Assert.Null(level.Coordinator.target);
        Assert.True(Player.CanDig);
    }

    [Fact]
    public void A_deep_dig_whose_block_below_is_out_of_reach_takes_one_block()
    {
        using var level = new PlayLevel(LevelXml.Row(), frameTime: Frame);
        // Set before the dig is chosen. With no reach below its own level the excavator can still
        // dig Below, but not the cell under that one.
        level.Excavator.lowDig = 0;
        var blocksBefore = level.Board.hider!.blocks.Count;
        level.ChooseDig(Below);

        level.StopMeterAt(0.6f);
        // The deep stop charges for the single block it can take; the unreachable one adds nothing
        // and is still active at the end.
        Assert.Equal(2, level.Coordinator.ap);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.StepUntilDigClosed();

        Assert.Equal(blocksBefore - 1, level.Board.hider.blocks.Count);
        Assert.True(level.Block(Below.AdjustY(-1)).ActiveSelf);
    }
}
