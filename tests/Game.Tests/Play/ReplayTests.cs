/*
 * Checks how a won run is kept as a play script and how such a script plays back inside the level.
 * The tests build a PlayLevel on the one-row board of LevelXml.Row, where driving three cells
 * costs 3 AP and digging out the goal at (4,-1,0) costs 2, so the direct win is 5 AP. Tests of the
 * kept file play by hand through WinRow and Dig, then read GameBase.ReplayPath(0). Playback tests
 * set the static LevelPlayback.Request in beforeLoad, which PlayLevel runs just before it loads
 * the scene, and then step frames until the playback is finished.
 */
using System.Text.Json;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>
/// Kept runs: a won run is written as a play script beside the profile, without the moves taken back; it is the
/// level's best run (a worse win keeps the old one); the scripted play and the in-level playback play it to the
/// same points, and the playback changes no record.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of it stay exact in floats: 1024 frames make exactly one second.
    /// PlayLevel.StepUntil divides its seconds by this value, so its default of 20 seconds allows
    /// 20480 frames.
    /// </summary>
    private const float Frame = 1f / 1024f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not share this
    /// folder, and Dispose removes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The two undone moves must leave no trace in the file: the heading says 5 AP, which is 3 for
    /// the drive and 2 for the dig of WinRow alone. The three cells WinRow drives over in one drag
    /// come out as a single drag line.
    /// </summary>
    [Fact]
    public void A_won_run_is_kept_beside_the_profile_without_its_undone_moves_and_the_scripted_play_wins_it_with_the_same_points()
    {
        string kept;
        using (var level = new PlayLevel(LevelXml.Row(), frameTime: Frame))
        {
            // The stop at 0.1 is too shallow to remove the block, so the excavator can drive onto
            // it next. The dig and the drive are two moves, hence the two presses of Z, which
            // bring the excavator back to the start that WinRow counts on.
            Dig(level, new IVector3(1, -1, 0), 0.1f, 0f);
            level.Drive(new IVector3(1, -1, 0));
            level.PressKey(Key.Z);
            level.PressKey(Key.Z);
            WinRow(level);
            // The level index counts from 0 while the file name counts from 1, so index 0 gives
            // Replay01.txt.
            var path = GameBase.ReplayPath(0);
            Assert.Equal(("Replay01.txt", Path.GetDirectoryName(GameBase.ProfilePath())), (Path.GetFileName(path), Path.GetDirectoryName(path)));
            kept = File.ReadAllText(path);
        }
        // The kept text was read while the level's session was still open. It is copied into the
        // test's own folder, and the scripted play starts only after that session has been
        // disposed.
        var script = Path.Combine(_folder, "Replay01.txt");
        File.WriteAllText(script, kept);
        var levelFile = Path.Combine(_folder, "level.xml");
        File.WriteAllText(levelFile, LevelXml.Row());
        var (output, errors) = (new StringWriter(), new StringWriter());

        var code = ScriptedPlay.Run(new PlayOptions(levelFile, script, null), output, errors);

        Assert.StartsWith("# Level 1: the best run of this profile, 5 AP.", kept);
        Assert.Contains("drag 1,-1,0 2,-1,0 3,-1,0\n", kept);
        // The written depth is 0.375 although WinRow asks for a stop at 0.4, so the expected text
        // is not simply the requested value. Changing the depth or reach in WinRow may call for a
        // change here too.
        Assert.Contains("dig 4,-1,0 0.375 0.5\n", kept);
        Assert.DoesNotContain("dig 1,-1,0", kept);
        Assert.True(code == ScriptedPlay.Completed, errors.ToString());
        using var report = JsonDocument.Parse(output.ToString());
        Assert.Equal((true, 5, 0), (report.RootElement.GetProperty("won").GetBoolean(), report.RootElement.GetProperty("ap").GetInt32(), report.RootElement.GetProperty("undos").GetInt32()));
    }

    /// <summary>
    /// The detour goes to cell 2, back to 1 and on to 2 again, which costs 2 + 1 + 1 AP. With the
    /// last cell and the dig, the first win comes to 4 + 1 + 2 = 7 AP. The direct win of 5 replaces
    /// it, and the third run, 7 again, must leave the file of the 5 AP run as it is, character for
    /// character.
    /// </summary>
    [Fact]
    public void The_kept_run_is_the_best_one_a_worse_win_leaves_it_and_a_better_win_replaces_it()
    {
        using var level = new PlayLevel(LevelXml.Row(), frameTime: Frame);
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0));
        level.Drive(new IVector3(1, -1, 0));
        level.Drive(new IVector3(2, -1, 0));
        WinRow(level, from: new IVector3(3, -1, 0));
        var first = File.ReadAllText(GameBase.ReplayPath(0));
        level.Reload();
        WinRow(level);
        var better = File.ReadAllText(GameBase.ReplayPath(0));
        level.Reload();
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0));
        level.Drive(new IVector3(1, -1, 0));
        level.Drive(new IVector3(2, -1, 0));
        WinRow(level, from: new IVector3(3, -1, 0));

        Assert.Contains("7 AP", first);
        Assert.Contains("5 AP", better);
        Assert.Equal(better, File.ReadAllText(GameBase.ReplayPath(0)));
    }

    /// <summary>
    /// The script adds up to 2 + 1 + 2 = 5 AP, and its key and wait lines cost nothing. The bar is
    /// looked up at the start but checked after the end, so it has to stay visible once the
    /// playback is done.
    /// </summary>
    [Fact]
    public void The_playback_of_a_kept_run_plays_it_in_the_level_to_its_points_and_stores_nothing()
    {
        var script = PlayScript.Parse("key Up\nwait 0.6\ndrag 1,-1,0 2,-1,0\nwait 1\ndrag 3,-1,0\ndig 4,-1,0 0.375 0.5\n");
        using var level = new PlayLevel(LevelXml.Row(), beforeLoad: () => LevelPlayback.Request = new PlaybackRequest("My best run", script));
        var playback = World.FindFirst<LevelPlayback>()!;
        var bar = level.Named("Playback Bar");

        level.StepUntil(() => playback.isFinished, 60f);

        Assert.True(bar.ActiveInHierarchy);
        Assert.Equal("My best run", playback.title!.text);
        Assert.True(level.Coordinator.Watching);
        Assert.Equal((true, 5), (level.Coordinator.IsWon, level.Coordinator.ap));
        Assert.Equal("Done: all goals dug out with 5 AP.", playback.status!.text);
        Assert.Equal(PlayHints.Text(PlayHints.Watching), level.Coordinator.hints!.Current);
        // The win was only watched, so the level must have neither a best result nor a best-run
        // file afterwards.
        Assert.Null(GameBase.CurrentLevelBest);
        Assert.False(BestRuns.Exists(0));
        Assert.False(level.Named(LevelScene.UndoButtonName).ActiveInHierarchy);
    }

    /// <summary>
    /// Pause is tapped before any move has been made, and three seconds later the points are still
    /// 0. Step lets one drag through and stops the clock again, which the next three seconds
    /// confirm at 1 AP. The second tap on pause resumes, and the two drags left bring the total to
    /// 3.
    /// </summary>
    [Fact]
    public void The_playback_pauses_steps_one_move_at_a_time_and_goes_on()
    {
        var script = PlayScript.Parse("drag 1,-1,0\ndrag 2,-1,0\ndrag 3,-1,0\n");
        using var level = new PlayLevel(LevelXml.Row(), beforeLoad: () => LevelPlayback.Request = new PlaybackRequest("My best run", script));
        var playback = World.FindFirst<LevelPlayback>()!;
        level.Host.Tap(level.Named(LevelScene.PlaybackPauseName));
        level.Host.StepSeconds(3f);
        var paused = (level.Coordinator.ap, Clock.TimeScale);

        level.Host.Tap(level.Named(LevelScene.PlaybackStepName));
        level.StepUntil(() => level.Coordinator.ap == 1 && Clock.TimeScale == 0f, 10f);
        level.Host.StepSeconds(3f);
        var stepped = level.Coordinator.ap;
        level.Host.Tap(level.Named(LevelScene.PlaybackPauseName));
        level.StepUntil(() => playback.isFinished, 20f);

        Assert.Equal((0, 0f), paused);
        Assert.Equal(1, stepped);
        Assert.Equal(3, level.Coordinator.ap);
    }

    /// <summary>What a player does to the level's own controls while a run with a dig plays back.</summary>
    public static TheoryData<string> PlayerControls() => ["Goal View", "Space", "Stop", "Escape"];

    [Theory]
    [MemberData(nameof(PlayerControls))]
    public void The_players_controls_over_a_playback_leave_it_to_play_its_own_moves_to_the_end(string control)
    {
        var script = PlayScript.Parse("drag 1,-1,0 2,-1,0 3,-1,0\ndig 4,-1,0 0.375 0.5\n");
        using var level = new PlayLevel(LevelXml.Row(), beforeLoad: () => LevelPlayback.Request = new PlaybackRequest("My best run", script));
        var playback = World.FindFirst<LevelPlayback>()!;
        // The goal view is tried between the drag and the dig, once the 3 AP of driving are in and
        // the excavator stands still. The other controls are tried while the dig meter runs, when
        // a stop or a cancel by the player could spoil the scripted dig.
        if (control == "Goal View") level.StepUntil(() => level.Coordinator.ap == 3 && !Player.IsMoving, 20f);
        else level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Dig, 20f);

        // Space and Escape are names of Key and are pressed as keys; the other two are names of
        // interface objects and are tapped.
        if (control is "Space" or "Escape") level.PressKey(Enum.Parse<Key>(control));
        else level.Host.Tap(level.Named(control));
        level.StepUntil(() => playback.isFinished, 30f);

        Assert.Equal((true, 5), (level.Coordinator.IsWon, level.Coordinator.ap));
    }

    [Theory]
    [InlineData("Menu Undo")]
    [InlineData("Get Hint")]
    public void The_pause_menu_over_a_playback_takes_no_move_back_and_gives_no_hint(string button)
    {
        var script = PlayScript.Parse("drag 1,-1,0\ndrag 2,-1,0\ndrag 3,-1,0\n");
        using var level = new PlayLevel(LevelXml.Row(), beforeLoad: () => LevelPlayback.Request = new PlaybackRequest("My best run", script));
        var playback = World.FindFirst<LevelPlayback>()!;
        level.StepUntil(() => level.Coordinator.ap == 2 && !Player.IsMoving, 20f);

        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.5f);
        level.Host.Tap(level.Named(button));
        level.Host.StepSeconds(0.2f);
        // Read before the playback goes on, because its third drag will raise the points to 3. The
        // hint counts as absent only when no search is running and none is shown.
        var afterTheTap = (level.Coordinator.ap, level.Coordinator.Undos, World.FindFirst<LevelHint>()!.isSearching || World.FindFirst<LevelHint>()!.shown is not null);
        level.StepUntil(() => playback.isFinished, 20f);

        Assert.Equal((2, 0, false), afterTheTap);
        Assert.Equal(3, level.Coordinator.ap);
    }

    /// <summary>
    /// The restart is asked for after two of three drags, so a playback that outlived it would
    /// still have moves to make.
    /// </summary>
    [Fact]
    public void A_restart_from_the_pause_menu_over_a_playback_starts_a_play_of_the_players_own_with_nothing_to_undo()
    {
        var script = PlayScript.Parse("drag 1,-1,0\ndrag 2,-1,0\ndrag 3,-1,0\n");
        using var level = new PlayLevel(LevelXml.Row(), beforeLoad: () => LevelPlayback.Request = new PlaybackRequest("My best run", script));
        level.StepUntil(() => level.Coordinator.ap == 2 && !Player.IsMoving, 20f);

        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);
        level.Host.Tap(level.Named("Restart"));
        level.Host.StepSeconds(0.4f);
        level.Host.Tap(level.Named("Confirm"));
        level.Host.StepSeconds(3.6f);
        // PlayLevel.Coordinator searches the world on each read, so these values come from the
        // scene as it is after the restart and not from a reference taken before it.
        var restarted = (level.Coordinator.Watching, level.Coordinator.ap, level.Coordinator.CanUndo);
        // With nothing to undo, the key must change neither the points nor the undo count, and the
        // excavator stays on its starting block (0,-1,0).
        level.PressKey(Key.Z);

        Assert.Equal((false, 0, false), restarted);
        Assert.Equal((0, 0, new IVector3(0, -1, 0)), (level.Coordinator.ap, level.Coordinator.Undos, Player.instance!.Ground));
        Assert.DoesNotContain(level.Coordinator.RunScript(), static line => line.StartsWith("drag", StringComparison.Ordinal));
    }

    /// <summary>Drives from <paramref name="from"/> (the start when null) to (3,-1,0) and digs out the goal at (4,-1,0).</summary>
    private static void WinRow(PlayLevel level, IVector3? from = null)
    {
        // When given, the cell is the one driven onto, so the excavator must already stand next to
        // it on (2,-1,0). That way adds 1 + 2 = 3 AP, against 5 from the start. Any other cell
        // throws, so a mistaken call fails at once and not as a lost level.
        if (from is null) level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        else if (from != new IVector3(3, -1, 0)) throw new ArgumentException("The row is won from its start or from (3,-1,0).", nameof(from));
        else level.Drive(from.Value);
        Dig(level, new IVector3(4, -1, 0), 0.4f, 0.5f);
        level.Host.StepSeconds(0.5f);
        Assert.True(level.Coordinator.IsWon);
    }

    /// <summary>
    /// Plays a whole dig: two taps choose it, the first meter stop sets the depth and the second
    /// the reach. It returns only when the dig is closed, so the caller can go straight on to the
    /// next move.
    /// </summary>
    private static void Dig(PlayLevel level, IVector3 cell, float depth, float reach)
    {
        level.ChooseDig(cell);
        level.StopMeterAt(depth);
        // A swing meter does not follow every depth. A dig that ends early clears the target, and
        // without that way out the wait would run into its time limit. In that case the reach is
        // not used.
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing || level.Coordinator.target is null || level.Coordinator.IsWon);
        if (level.Meter.isRunning) level.StopMeterAt(reach);
        level.StepUntilDigClosed();
    }
}
