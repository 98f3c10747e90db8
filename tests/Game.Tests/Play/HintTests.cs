/*
 * Covers a hint from the request to the results screen. A request starts a search on a worker
 * thread, so the tests call AwaitHint before they read what is shown, and the hint goes away once
 * its move is made. A request made during a drive starts no search; it puts up a note that passes
 * and leaves no trace in the results.
 */
using Excavator.Engine;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play;

public sealed class HintTests
{
    /// <summary>
    /// Looked up in the scene at each use, so it needs a loaded level that contains a LevelHint.
    /// </summary>
    private static LevelHint Hint => World.FindFirst<LevelHint>()!;

    /// <summary>Runs frames until the search on its worker thread has ended and the hint shows, for at most ten seconds.</summary>
    private static void AwaitHint(PlayLevel level)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit is measured in real time because the worker does not follow the game's frames.
        // The short sleep leaves it processor time, and the frames let the game pick up its
        // result.
        while (Hint.isSearching && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            level.Host.Step();
            Thread.Sleep(1);
        }
        // Fails here when the ten seconds ran out, rather than later on a missing hint.
        Assert.False(Hint.isSearching);
    }

    /// <summary>
    /// Counts active, undestroyed objects, so markers that were removed or switched off do not
    /// count.
    /// </summary>
    private static int Marks(string name) => World.AllObjects.Count(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy);

    /// <summary>
    /// The row level: the excavator on (0,-1,0), the goal at (4,-1,0). The first hint is the drive to (3,-1,0),
    /// three cyan markers; once driven the hint is gone, and the next one marks the goal to dig at NORMAL depth.
    /// Won after that, the results say a hint was taken and the stars are stored as usual.
    /// </summary>
    [Fact]
    public void H_shows_the_route_then_the_dig_of_a_best_solution_and_the_results_note_the_hint()
    {
        using var level = new PlayLevel(LevelXml.Row());

        level.PressKey(Key.H);
        AwaitHint(level);

        var route = Hint.shown!;
        Assert.Equal([new Cell(1, -1, 0), new Cell(2, -1, 0), new Cell(3, -1, 0)], route.Route);
        Assert.Equal(3, Marks("Waypoint"));
        Assert.Contains("drive along the cyan markers", Hint.label!.text);
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        Assert.Null(Hint.shown);
        Assert.Equal(0, Marks("Waypoint"));

        level.PressKey(Key.H);
        AwaitHint(level);

        Assert.Equal(new Cell(4, -1, 0), Hint.shown!.Target);
        Assert.Equal(1, Marks("DigMarker"));
        Assert.Contains("stop the meter in NORMAL", Hint.label!.text);
        level.ChooseDig(new IVector3(4, -1, 0));
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.StepUntil(() => level.Coordinator.IsWon);
        Assert.Equal(GameText.Get(Coordinator.HintNote), level.Result(Coordinator.HintNoteName).GetComponent<UiLabel>()!.text);
        // Taking hints costs no stars: the best solution still earns all three.
        Assert.Equal(3, GameBase.GetStars(GameBase.CurrentLevel));
    }

    [Fact]
    public void The_pause_menus_hint_button_closes_the_menu_and_starts_the_search()
    {
        using var level = new PlayLevel(LevelXml.Row());
        var menu = World.FindFirst<PauseMenu>()!;
        menu.Open();
        level.Host.Step(30);

        level.Host.Tap(level.Named("Get Hint"));
        AwaitHint(level);

        Assert.False(menu.isOpen);
        Assert.Equal(3, Hint.shown!.Route.Count);
    }

    [Fact]
    public void H_while_the_excavator_drives_says_why_the_hint_waits_and_the_note_stays_long_enough_to_read()
    {
        using var level = new PlayLevel(LevelXml.Row());
        // Drag starts the route and returns while the excavator is still driving, which is the
        // state this test needs; Drive in the first test waits for the arrival.
        level.Drag(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        level.Host.Step();

        level.PressKey(Key.H);
        level.Host.StepSeconds(1f);
        // IsMoving is captured together with the note, to prove that the note was still up after
        // one second while the drive had not ended.
        var shownWhileDriving = (Hint.card!.ActiveSelf, Hint.label!.text, Player.IsMoving);
        level.Host.StepSeconds(PlayHints.RefusalSeconds);

        Assert.Equal((true, GameText.Get(LevelHint.FinishFirst), true), shownWhileDriving);
        Assert.False(Hint.card.ActiveSelf);
    }

    [Fact]
    public void A_hint_asked_for_while_the_excavator_drives_waits_for_the_move_to_end_and_a_level_won_without_one_notes_nothing()
    {
        using var level = new PlayLevel(LevelXml.Row());
        level.Drag(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        level.Host.Step();

        // Calls the hint directly instead of pressing H, so the refusal must come from Request
        // itself.
        Hint.Request();

        Assert.Equal(GameText.Get(LevelHint.FinishFirst), Hint.label!.text);
        Assert.False(Hint.isSearching);
        // The dig can be chosen only when the drive is over and digging is allowed again.
        level.StepUntil(() => !Player.IsMoving && Player.CanDig);
        level.ChooseDig(new IVector3(4, -1, 0));
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.StepUntil(() => level.Coordinator.IsWon);
        // The refused request showed no solution, so the results carry an empty note even though a
        // hint was asked for.
        Assert.Equal("", level.Result(Coordinator.HintNoteName).GetComponent<UiLabel>()!.text);
    }
}
