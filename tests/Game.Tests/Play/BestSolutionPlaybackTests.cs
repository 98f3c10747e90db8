/*
 * Plays the solver's solution in real levels and compares it with the optimum written in each
 * level file. A playback is requested before the scene loads, frames are stepped until the search
 * has an answer, and stepping goes on until the playback finishes. The player's records are noted
 * beforehand and compared afterwards, since watching must not count as playing. A second test
 * reaches the same playback through the results button after a win of its own.
 */
using System.Text.RegularExpressions;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>
/// "Show best solution" on every packaged level: the level loads in playback, the solver finds the solution from
/// its start, and the playback plays it in the level through the controller's handlers to the win, with the
/// optimum the level file documents; the player's record, progress and kept runs stay as they were.
/// </summary>
public sealed partial class BestSolutionPlaybackTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-best-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Levels are numbered from 1 while the file array starts at 0, so level n belongs to
    /// LevelFiles()[n - 1].
    /// </summary>
    public static TheoryData<int> PackagedLevels() => [.. Enumerable.Range(1, LevelFiles().Length)];

    [Theory]
    [MemberData(nameof(PackagedLevels))]
    public void The_best_solution_plays_to_the_win_with_the_solvers_optimum_and_changes_no_record(int level)
    {
        // A level file containing "Total: 12 AP" gives 12. Without such a line the group is empty
        // and int.Parse throws, so a level with no documented optimum fails its test.
        var optimum = int.Parse(SolutionTotal().Match(File.ReadAllText(LevelFiles()[level - 1])).Groups[1].Value);
        using var session = new HeadlessSession(dataFolder: _folder, frameTime: 1f / 30f);
        GameContent.RegisterAll();
        var scene = LevelStart.Packaged(level, out var problem) ?? throw new InvalidOperationException(problem);
        var (furthest, played) = (GameBase.FurthestLevel, GameBase.CurrentLevelTimesPlayed);
        // The request has to be in place before the scene loads, so that the level starts as a
        // playback and not as a normal game.
        LevelPlayback.Request = PlaybackRequest.BestSolution();
        SceneManager.LoadSceneNow(scene);
        session.Host.Step();
        var playback = World.FindFirst<LevelPlayback>()!;
        var coordinator = World.FindFirst<Coordinator>()!;

        // The search runs on a worker thread while frames go on: give it real time.
        var searching = System.Diagnostics.Stopwatch.StartNew();
        // Also stops when the playback finishes without a solution, so a failed search does not
        // use up the two minutes of real time.
        while (playback.solutionPoints is null && !playback.isFinished && searching.Elapsed < TimeSpan.FromMinutes(2))
        {
            session.Host.Step();
            Thread.Sleep(1);
        }
        // At 1/30 s a frame, 30 * 900 frames allow 900 s of game time for the playback.
        session.Host.StepUntil(() => playback.isFinished, maxFrames: 30 * 900);

        Assert.True(coordinator.IsWon, $"level {level}: {playback.status!.text}");
        Assert.Equal((optimum, optimum), (playback.solutionPoints, coordinator.ap));
        Assert.Null(GameBase.CurrentLevelBest);
        Assert.Equal((furthest, played), (GameBase.FurthestLevel, GameBase.CurrentLevelTimesPlayed));
        Assert.False(BestRuns.Exists(level - 1));
        Assert.Equal("", coordinator.WinPanel!.GetChildObject("Win AP")!.GetComponent<UiLabel>()!.text);
    }

    [Fact]
    public void The_pause_menu_offers_the_best_solution_once_the_level_is_won_and_the_results_button_plays_it_in_the_level()
    {
        using var level = new PlayLevel(LevelXml.Row());
        // Read before the win, because the same button is expected to be active by the end.
        var offeredBeforeAWin = level.Named("Menu Best Solution").ActiveSelf;
        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0), new IVector3(3, -1, 0));
        level.ChooseDig(new IVector3(4, -1, 0));
        level.StopMeterAt(0.4f);
        // The dig is followed by a swing with its own meter, so the kind is checked too; otherwise
        // the second stop could hit the wrong meter.
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.StepUntil(() => level.Coordinator.IsWon);
        level.Host.StepSeconds(2f);

        level.Host.Tap(level.Named(LevelScene.BestSolutionButtonName));
        level.Host.StepSeconds(2.5f);
        var playback = World.FindFirst<LevelPlayback>()!;
        level.StepUntil(() => playback.isFinished, 60f);

        Assert.False(offeredBeforeAWin);
        Assert.True(level.Named("Menu Best Solution").ActiveSelf);
        Assert.True(level.Coordinator.Watching);
        // The playback ends on the solver's 5 AP. The player's best, asserted next, is also 5,
        // from the win played by hand above.
        Assert.Equal((true, 5, 5), (level.Coordinator.IsWon, level.Coordinator.ap, playback.solutionPoints));
        Assert.Equal(5, GameBase.CurrentLevelBest);
    }

    private static string[] LevelFiles()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Blox");
        // Ordinal order keeps the level numbers the same under every culture setting, and a
        // missing folder gives an empty list instead of an exception.
        return Directory.Exists(folder) ? [.. Directory.GetFiles(folder, "*.xml").Order(StringComparer.Ordinal)] : [];
    }

    [GeneratedRegex(@"Total:\s*(\d+)\s*AP")]
    private static partial Regex SolutionTotal();
}
