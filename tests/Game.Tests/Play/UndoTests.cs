/*
 * Runs small text-built levels through PlayLevel and checks what undo and redo do to the play. The
 * main theory is driven by a table: an action's name picks the board in Level, the earlier moves
 * in Prepare and the move under test in Act, and TakeBack then undoes it along one of the input
 * paths. FullState snapshots taken between these steps are compared at the end. The other tests
 * cover refusals, scoring, button states and restarts. Player keeps its state in static members,
 * so a test works with one open level at a time.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>
/// Undo and redo through the player's own paths: the Z and Ctrl+Z keys, the button beside Pause and the pause
/// menu. After each kind of action an undo must give back the full state from before it, and a redo the state
/// after it. Frames of 1/1024 s let the meter stop exactly on the value asked for.
/// </summary>
public sealed class UndoTests
{
    /// <summary>
    /// A power of two is exact in binary floating point, so adding up many frames brings in no
    /// rounding error that could push the meter past the wanted value.
    /// </summary>
    private const float Frame = 1f / 1024f;

    private static readonly IVector3 Beside = new(1, 0, 0);
    private static readonly IVector3 BesideBelow = new(1, -1, 0);

    /// <summary>The excavator on (1,-1,0) of a solid 3 x 3 board whose goal (1,-2,1) is buried under (1,-1,1), with a second goal in a bottom corner.</summary>
    private static string BuriedGoal() => LevelXml.Of("10,14", "", "***\n***\n*p*", "ddd\nddd\nddd", "ddd\ndDd\nddd", "ddd\nddd\nDdd");

    /// <summary>
    /// The ways a player can ask for an undo; TakeBack turns each into input. Redo has no such
    /// choice here, as the tests press Y for it.
    /// </summary>
    public enum UndoPath
    {
        Z,
        CtrlZ,
        Button,
        PauseMenu,
    }

    /// <summary>
    /// The names are keys that Level, Prepare and Act match as plain strings, so a new row needs an
    /// arm in Act and, where the default board does not fit, one in Level. A name Act does not know
    /// does nothing, and the theory then fails because the state before equals the state after.
    /// </summary>
    public static TheoryData<string, UndoPath> Actions() => new()
    {
        { "drive", UndoPath.Z },
        { "drive the second excavator", UndoPath.Button },
        { "dig and dump clear", UndoPath.CtrlZ },
        { "dig and drop back in the hole", UndoPath.Button },
        { "shallow dig", UndoPath.Z },
        { "too deep dig", UndoPath.PauseMenu },
        { "deep dig of two blocks", UndoPath.Z },
        { "dig the cover off a buried goal", UndoPath.Button },
        { "dig out one of two goals", UndoPath.CtrlZ },
        { "drive after a dig", UndoPath.Z },
        { "dig the floor a goal left", UndoPath.Button },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Undo_after_each_kind_of_action_restores_the_exact_state_and_redo_the_state_after_it(string action, UndoPath path)
    {
        using var level = Level(action);
        Prepare(level, action);
        // Taken after Prepare, so the undo has to stop at the middle of the play and not run back
        // to the start of the level.
        var before = FullState.Of(level);

        Act(level, action);
        var after = FullState.Of(level);
        TakeBack(level, path);
        var undone = FullState.Of(level);
        level.PressKey(Key.Y);
        var redone = FullState.Of(level);

        // Guards the two checks below: if the action had changed nothing, an undo and a redo that
        // do nothing would pass them.
        Assert.NotEqual(before, after);
        Assert.Equal(before, undone);
        Assert.Equal(after, redone);
    }

    [Fact]
    public void A_buried_goal_uncovered_by_a_dig_is_covered_again_by_the_undo_and_uncovered_by_the_redo()
    {
        using var level = Level("dig the cover off a buried goal");
        // The same object is read at all four moments, so undo and redo have to switch this block
        // off and on for the test to see it.
        var goal = level.Block(1, -2, 1);
        var buried = goal.ActiveSelf;

        Act(level, "dig the cover off a buried goal");
        var uncovered = goal.ActiveSelf;
        level.PressKey(Key.Z);
        var coveredAgain = goal.ActiveSelf;
        level.PressKey(Key.Y);

        Assert.Equal((false, true, false, true), (buried, uncovered, coveredAgain, goal.ActiveSelf));
    }

    /// <summary>
    /// Plays the same moves twice, once straight through and once with two undos and two redos
    /// before the final dig. The drives cost 2 and 1 AP and the dig 2, so both runs must win with
    /// 5.
    /// </summary>
    [Fact]
    public void Undo_then_redo_plays_on_exactly_as_without_the_undo()
    {
        using var plain = new PlayLevel(LevelXml.Row(), frameTime: Frame);
        plain.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0));
        plain.Drive(new IVector3(3, -1, 0));
        Dig(plain, new IVector3(4, -1, 0), 0.4f, 0.5f);
        var (plainAp, plainWon) = (plain.Coordinator.ap, plain.Coordinator.IsWon);
        // Closes the first level before the second is built, since both would use the static
        // Player state. The using declaration disposes it again at the end of the method, so
        // Dispose has to bear a second call.
        plain.Dispose();

        using var level = new PlayLevel(LevelXml.Row(), frameTime: Frame);
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0));
        level.Drive(new IVector3(3, -1, 0));
        // Each Drive call is one entry in the history however many cells it covers, so two undos
        // return to the start and two redos bring back all three cells.
        level.PressKey(Key.Z);
        level.PressKey(Key.Z);
        level.PressKey(Key.Y);
        level.PressKey(Key.Y);
        Dig(level, new IVector3(4, -1, 0), 0.4f, 0.5f);

        Assert.Equal((5, true), (plainAp, plainWon));
        Assert.Equal((plainAp, plainWon), (level.Coordinator.ap, level.Coordinator.IsWon));
    }

    /// <summary>
    /// The first attempt costs 1 for the shallow dig, 3 for the long drive and 1 for the step back,
    /// 5 in all. Three undos bring that to 0, and the final run costs 3 for the drive and 2 for the
    /// dig, again 5. Had the undone moves still counted, the total would be 10.
    /// </summary>
    [Fact]
    public void A_win_after_undos_scores_and_stores_the_final_runs_points_and_the_results_count_the_moves_taken_back()
    {
        using var level = new PlayLevel(LevelXml.Row(), frameTime: Frame);
        Dig(level, BesideBelow, 0.1f, 0f);
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        level.Drive(new IVector3(2, -1, 0));
        Assert.Equal(5, level.Coordinator.ap);
        level.PressKey(Key.Z);
        level.PressKey(Key.Z);
        level.PressKey(Key.Z);
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        Dig(level, new IVector3(4, -1, 0), 0.4f, 0.5f);
        level.Host.StepSeconds(2f);

        Assert.True(level.Coordinator.IsWon);
        Assert.Equal(5, level.Coordinator.ap);
        Assert.Equal(5, GameBase.CurrentLevelBest);
        Assert.Equal(3, level.Coordinator.Undos);
        Assert.Equal("Total AP: 5", level.Result("Win AP").GetComponent<UiLabel>()!.text);
        Assert.Equal("3 moves taken back", level.Result(Coordinator.HintNoteName).GetComponent<UiLabel>()!.text);
        // A win closes the history to the player: the button is gone, and the Z key pressed below
        // must leave the points as they are.
        Assert.False(level.Named(LevelScene.UndoButtonName).ActiveInHierarchy);
        level.PressKey(Key.Z);
        Assert.Equal(5, level.Coordinator.ap);
    }

    [Fact]
    public void Undo_is_refused_with_a_message_while_the_excavator_drives()
    {
        using var level = new PlayLevel(LevelXml.Flat(), frameTime: Frame);
        // Drag only gives the input; the single step after it sets the drive going, so that the
        // undo arrives while the excavator is still between cells.
        level.Drag(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        level.Host.Step();
        var hints = level.Coordinator.hints!;

        level.PressKey(Key.Z);
        // Read at once, because the message and the movement have to be seen at the same moment.
        // The refused undo must not stop the drive, which the wait below lets run to its end.
        var whileDriving = (hints.Current, Player.IsMoving);
        level.StepUntil(() => !Player.IsMoving && Player.CanDig);

        Assert.Equal((PlayHints.Text(PlayHints.UndoWhileBusy), true), whileDriving);
        // All three cells are paid for and reached, and a refused undo does not count as a move
        // taken back.
        Assert.Equal((3, new IVector3(3, -1, 0), 0), (level.Coordinator.ap, Player.instance!.Ground!.Value, level.Coordinator.Undos));
    }

    [Fact]
    public void Undo_is_refused_with_a_message_while_the_dug_earth_swings_and_the_dig_goes_on()
    {
        using var level = new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame);
        level.ChooseDig(Beside);
        level.StopMeterAt(0.5f);
        // The depth is already set and the swing meter must be running before it can be stopped.
        // The one step after that stop puts the undo tap into the swing itself.
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.Host.Step();

        level.Host.Tap(level.Named(LevelScene.UndoButtonName));
        var refusal = level.Coordinator.hints!.Current;
        level.StepUntilDigClosed();

        Assert.Equal(PlayHints.Text(PlayHints.UndoWhileBusy), refusal);
        Assert.Equal(4, level.Coordinator.ap);
        // The block has left its old cell, so the dig was carried through and not cancelled by the
        // refused undo.
        Assert.False(level.Board.hider!.blocks.ContainsKey(Beside));
        Assert.Equal(0, level.Coordinator.Undos);
    }

    [Fact]
    public void Undo_while_the_dig_meter_waits_for_the_depth_cancels_the_dig_and_takes_back_the_move_before()
    {
        using var level = new PlayLevel(LevelXml.Row(), frameTime: Frame);
        var start = FullState.Of(level);
        level.Drive(new IVector3(1, -1, 0));
        // The dig is chosen but its meter is left running, so nothing has been dug or paid for
        // yet. A single Z has to drop this dig and also take back the drive before it.
        level.ChooseDig(new IVector3(2, -1, 0));

        level.PressKey(Key.Z);

        Assert.Equal(start, FullState.Of(level));
    }

    [Fact]
    public void Undo_at_the_start_says_there_is_nothing_to_undo_and_the_buttons_follow_the_history()
    {
        using var level = new PlayLevel(LevelXml.Row(), frameTime: Frame);
        var undo = level.Named(LevelScene.UndoButtonName).GetComponent<UiButton>()!;
        var redo = level.Named(LevelScene.RedoButtonName).GetComponent<UiButton>()!;
        var atStart = (undo.isEnabled, redo.isEnabled);

        level.PressKey(Key.Z);
        var said = level.Coordinator.hints!.Current;
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0));
        // The button states are read one step after each change, which gives the buttons a frame
        // to follow the history.
        level.Host.Step();
        var afterDrive = (undo.isEnabled, redo.isEnabled);
        level.Host.Tap(undo.Owner);
        level.Host.Step();
        var afterUndo = (undo.isEnabled, redo.isEnabled);

        Assert.Equal((false, false), atStart);
        Assert.Equal(PlayHints.Text(PlayHints.NothingToUndo), said);
        Assert.Equal((true, false), afterDrive);
        Assert.Equal((false, true), afterUndo);
        // The undone drive covered two cells at 1 AP each, and the label shows those points
        // leaving.
        Assert.Equal("-2 AP", level.Named("AP Leaving").GetComponent<UiLabel>()!.text);
        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);
        // The undone drive could still be redone, yet the button must be off while the pause menu
        // is open.
        Assert.False(redo.isEnabled);
    }

    [Fact]
    public void A_restart_from_the_pause_menu_can_be_undone()
    {
        // No meter has to be stopped here, so the default frame time will do.
        using var level = new PlayLevel(LevelXml.Flat());
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0));
        var beforeRestart = FullState.Of(level);
        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);
        level.Host.Tap(level.Named("Restart"));
        level.Host.StepSeconds(0.4f);
        level.Host.Tap(level.Named("Confirm"));
        level.Host.StepSeconds(3.6f);
        var restarted = (level.Coordinator.ap, Player.instance!.Ground);

        // A restart goes into the history like a move: one undo brings back the two-cell drive and
        // its points, and it adds 1 to the count of undos.
        level.PressKey(Key.Z);

        Assert.Equal((0, new IVector3(0, -1, 0)), restarted);
        Assert.Equal(beforeRestart, FullState.Of(level));
        Assert.Equal(1, level.Coordinator.Undos);
    }

    /// <summary>
    /// Picks the board for an action. The four digs beside the excavator that have no arm of their
    /// own share the default board, and so would a misspelt name.
    /// </summary>
    private static PlayLevel Level(string action) => action switch
    {
        "drive" or "drive after a dig" => new PlayLevel(LevelXml.Flat(), frameTime: Frame),
        "drive the second excavator" => new PlayLevel(LevelXml.Pair(), frameTime: Frame),
        "deep dig of two blocks" => new PlayLevel(LevelXml.Row(), frameTime: Frame),
        "dig the cover off a buried goal" => new PlayLevel(BuriedGoal(), frameTime: Frame),
        "dig out one of two goals" or "dig the floor a goal left" => new PlayLevel(LevelXml.Row(beside: 'D'), frameTime: Frame),
        _ => new PlayLevel(LevelXml.Row(beside: 'b'), frameTime: Frame),
    };

    /// <summary>Moves made before the step under test, so that it is undone from the middle of a play.</summary>
    private static void Prepare(PlayLevel level, string action)
    {
        if (action == "drive after a dig") Dig(level, new IVector3(1, -1, 0), 0.4f, 0.5f);
        // Takes out the first of the two goals. The second one keeps the level from being won, so
        // the floor below can still be dug in Act.
        if (action == "dig the floor a goal left") Dig(level, Beside, 0.4f, 0.9f);
        // The tap selects the second excavator, so the drive in Act moves that one.
        if (action == "drive the second excavator") level.Host.Tap(Player.everyPlayer[1].Owner);
    }

    /// <summary>
    /// Makes the one move under test. The two numbers of each dig are where the depth and the swing
    /// meter are stopped; a reach of 0 only matters if a swing meter comes up at all.
    /// </summary>
    private static void Act(PlayLevel level, string action)
    {
        switch (action)
        {
            case "drive":
            case "drive after a dig":
                level.Drive(new IVector3(0, -1, 1), new IVector3(1, -1, 1), new IVector3(2, -1, 1));
                break;
            case "drive the second excavator":
                level.Drive(new IVector3(3, -1, 0), new IVector3(4, -1, 0));
                break;
            case "dig and dump clear":
                Dig(level, Beside, 0.5f, 0.5f);
                break;
            case "dig and drop back in the hole":
                Dig(level, Beside, 0.5f, 0.2f);
                break;
            case "shallow dig":
                Dig(level, Beside, 0.1f, 0f);
                break;
            case "too deep dig":
                Dig(level, Beside, 0.9f, 0f);
                break;
            case "deep dig of two blocks":
                Dig(level, BesideBelow, 0.6f, 0.8f);
                break;
            case "dig the cover off a buried goal":
                Dig(level, new IVector3(1, -1, 1), 0.4f, 0.5f);
                break;
            case "dig out one of two goals":
                Dig(level, Beside, 0.4f, 0.9f);
                break;
            case "dig the floor a goal left":
                Dig(level, BesideBelow, 0.4f, 0.9f);
                break;
        }
    }

    private static void TakeBack(PlayLevel level, UndoPath path)
    {
        switch (path)
        {
            case UndoPath.Z:
                level.PressKey(Key.Z);
                break;
            case UndoPath.CtrlZ:
                // Control goes down in a step of its own so that it is already held when Z
                // arrives. It is let go afterwards, or the Y that the theory presses next would
                // come with Control held.
                level.Host.QueueInput(new InputFrame { Pressed = [Key.LeftControl] });
                level.Host.Step();
                level.PressKey(Key.Z);
                level.Host.QueueInput(new InputFrame { Released = [Key.LeftControl] });
                level.Host.Step();
                break;
            case UndoPath.Button:
                level.Host.Tap(level.Named(LevelScene.UndoButtonName));
                break;
            case UndoPath.PauseMenu:
                level.Host.Tap(level.Named("Pause"));
                // The menu gets 0.4 s after each tap, so it is open before its undo is tapped and
                // has had time to close before the state is read.
                level.Host.StepSeconds(0.4f);
                level.Host.Tap(level.Named("Menu Undo"));
                level.Host.StepSeconds(0.4f);
                break;
        }
    }

    /// <summary>Two taps, the dig meter stopped at <paramref name="depth"/>, the swing meter (when it comes) at <paramref name="reach"/>.</summary>
    private static void Dig(PlayLevel level, IVector3 cell, float depth, float reach)
    {
        level.ChooseDig(cell);
        level.StopMeterAt(depth);
        // A dig need not reach the swing, so the wait also ends when the target is cleared or the
        // level is won. Waiting for the swing meter alone would never end for such a dig.
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing || level.Coordinator.target is null || level.Coordinator.IsWon);
        // After the wait a running meter can only be the swing meter; if the dig ended early,
        // reach is not used.
        if (level.Meter.isRunning) level.StopMeterAt(reach);
        level.StepUntilDigClosed();
    }
}
