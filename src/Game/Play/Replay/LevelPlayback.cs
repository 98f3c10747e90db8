using System.Collections;
using Excavator.Engine;
using Excavator.Solver;

namespace Excavator.Game;

/// <summary>
/// Plays a run back in the level itself, at the game's own speed with a short pause between moves: a kept run's
/// script, or the solver's best solution, found on a worker thread once the level has loaded. The playback bar
/// pauses and resumes it, steps one move at a time while paused, and leaves for the level select. A screen-wide
/// shield keeps the player's touches off the board meanwhile. A playback never changes the player's record (the
/// controller knows it is watched).
/// </summary>
public sealed class LevelPlayback : Component
{
    /// <summary>Seconds of game time between two moves, so that each can be followed.</summary>
    public const float BetweenMoves = 0.6f;

    public const string Searching = "Playback.Searching";
    public const string NoSolution = "Playback.NoSolution";

    /// <summary>The table keys of the titles a request is made with, so that the bar heads them in the game's language.</summary>
    private static readonly Dictionary<string, string> TitleKeys = new(StringComparer.Ordinal)
    {
        ["Best solution"] = "Playback.BestSolution",
        ["My best run"] = "Playback.MyBestRun",
    };

    /// <summary>The table keys of the solver's words for how sure a solution is.</summary>
    private static readonly Dictionary<string, string> ProofKeys = new(StringComparer.Ordinal)
    {
        ["proven unsolvable"] = "Playback.ProvenUnsolvable",
        ["no solution found within the limits"] = "Playback.NoneWithinLimits",
        ["proven optimal"] = "Playback.ProvenOptimal",
        ["best found within the limits, not proven optimal"] = "Playback.BestWithinLimits",
    };

    /// <summary>What the next level scene plays back; taken by the scene's playback when it starts.</summary>
    public static PlaybackRequest? Request { get; set; }

    static LevelPlayback() => Runtime.OnReset(static () => Request = null);

    public Coordinator? coordinator;

    public ActionMeter? meter;

    /// <summary>The playback bar, shown only while a run is played back, and the shield under it.</summary>
    public SceneObject? bar;

    /// <inheritdoc cref="bar"/>
    public SceneObject? shield;

    public UiLabel? title;

    public UiLabel? status;

    /// <summary>The pause button's caption: what a tap on it does.</summary>
    public UiLabel? pauseCaption;

    public SearchLimits limits = SearchLimits.Level;

    private readonly CancellationTokenSource _cancel = new();
    private PlaybackRequest? _request;
    private bool _stepOnce;
    private int _move;
    private int _moves;

    public bool isPlaying => _request is not null && !isFinished;

    public bool isPaused { get; private set; }

    public bool isFinished { get; private set; }

    /// <summary>The points of the solution shown, when the solver found one.</summary>
    public int? solutionPoints { get; private set; }

    protected override void Start()
    {
        _request = Request;
        Request = null;
        bar?.SetActive(_request is not null);
        shield?.SetActive(_request is not null);
        if (_request is null) return;
        if (title is not null) title.text = InLanguage(TitleKeys, _request.Title);
        StartRoutine(Play(_request));
    }

    // A search still running when the level closes is of no use any more.
    protected override void OnDestroy()
    {
        _cancel.Cancel();
        _cancel.Dispose();
    }

    /// <summary>Plays the current level again with the solver's best solution.</summary>
    public static void WatchBestSolution()
    {
        Request = PlaybackRequest.BestSolution();
        LevelExit.Restart();
    }

    /// <summary>Pauses the playback (game time stands still) or lets it go on.</summary>
    public void TogglePause()
    {
        if (!isPlaying) return;
        isPaused = !isPaused;
        _stepOnce = false;
        GameBase.PauseGame(isPaused);
        if (pauseCaption is not null) pauseCaption.text = GameText.Get(isPaused ? "Playback.Resume" : "Playback.Pause");
    }

    /// <summary>Plays the move under way, or the next one, to its end and stands still there (pausing the playback first when it runs).</summary>
    public void Step()
    {
        if (!isPlaying) return;
        if (!isPaused) TogglePause();
        _stepOnce = true;
        GameBase.PauseGame(false);
    }

    public void Leave()
    {
        if (isPaused) TogglePause();
        LevelExit.ToLevelSelect();
    }

    private IEnumerator Play(PlaybackRequest request)
    {
        var script = request.Script;
        if (script is null)
        {
            Say(GameText.Get(Searching));
            var found = new List<string>();
            yield return FindBestSolution(found);
            if (found.Count == 0)
            {
                Say(GameText.Get(NoSolution));
                isFinished = true;
                yield break;
            }
            script = PlayScript.Parse(string.Join('\n', found));
        }
        _moves = script.Steps.Count(IsMove);
        foreach (var step in script.Steps)
        {
            if (IsMove(step))
            {
                while (isPaused && !_stepOnce) yield return null;
                _move++;
                Say(Progress());
                yield return Do(step);
                if (coordinator is { IsFinished: true }) break;
                if (_stepOnce)
                {
                    _stepOnce = false;
                    GameBase.PauseGame(true);
                }
                else
                {
                    yield return Wait.Seconds(BetweenMoves);
                }
            }
            else
            {
                yield return Do(step);
            }
        }
        isFinished = true;
        Say(coordinator is { IsWon: true } won ? GameText.Format("Playback.Done", won.ap) : GameText.Get("Playback.Ended"));
    }

    /// <summary>Solves the level from its start on a worker thread while the game keeps drawing; fills <paramref name="lines"/> with the script.</summary>
    private IEnumerator FindBestSolution(List<string> lines)
    {
        if (coordinator is null || LevelModel.Read(coordinator) is not { } board) yield break;
        var (searchLimits, token) = (limits, _cancel.Token);
        var search = System.Threading.Tasks.Task.Run(() => new LevelSolver(board).Solve(searchLimits, cancel: token), token);
        while (!search.IsCompleted) yield return null;
        if (!search.IsCompletedSuccessfully || search.Result is not { Found: true } solution) yield break;
        solutionPoints = solution.Points;
        if (title is not null) title.text = GameText.Format("Playback.BestTitle", solution.Points, InLanguage(ProofKeys, solution.ProofText));
        lines.AddRange(ScriptWriter.Header(board, solution, "Best solution"));
        var active = board.Start.Active;
        foreach (var move in solution.Moves) lines.AddRange(ScriptWriter.MoveLines(board, move, ref active));
    }

    private string Progress() => GameText.Format("Playback.Progress", _move, _moves);

    /// <summary>A text the game was given in English, in the game's language when the table has it.</summary>
    private static string InLanguage(Dictionary<string, string> keys, string text) => keys.TryGetValue(text, out var key) ? GameText.Get(key) : text;

    private static bool IsMove(ScriptStep step) => step is ScriptStep.Drag or ScriptStep.Dig or ScriptStep.Undo or ScriptStep.Redo;

    private IEnumerator Do(ScriptStep step) => coordinator is null ? Nothing() : new PlaybackMoves(coordinator, meter).Do(step);

    private static IEnumerator Nothing()
    {
        yield break;
    }

    private void Say(string text)
    {
        if (status is not null) status.text = text;
    }
}
