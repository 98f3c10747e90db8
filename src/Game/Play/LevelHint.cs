using Excavator.Engine;
using Excavator.Solver;

namespace Excavator.Game;

/// <summary>
/// A hint for a stuck player: the solver searches from the board as it stands, on a worker thread while the
/// game keeps drawing, and the first move of a best solution shows on the board: the route to drive, marked
/// like a drawn path in cyan, or the block to dig, marked in cyan with the depth band to stop the meter in. The
/// hint goes as soon as the board changes. A hint shown is noted on the level's results.
/// </summary>
public sealed class LevelHint : Component
{
    public const string Thinking = "LevelHint.Thinking";
    public const string FinishFirst = "LevelHint.FinishFirst";
    public const string NoWay = "LevelHint.NoWay";

    public Coordinator? coordinator;

    /// <summary>The card that carries the hint's words, shown while a hint is up or being found.</summary>
    public SceneObject? card;

    public UiLabel? label;

    /// <summary>The cyan path marker and dig marker.</summary>
    public Template? routeMarker;

    /// <inheritdoc cref="routeMarker"/>
    public Template? digMarker;

    public SearchLimits limits = SearchLimits.Hint;

    private readonly List<SceneObject> _marks = [];
    private System.Threading.Tasks.Task<Solution>? _search;
    private CancellationTokenSource? _cancel;
    private int _pointsAtHint;
    private Player? _activeAtHint;
    private double _waitNoteUntil = double.NegativeInfinity;

    public bool isSearching => _search is not null;

    /// <summary>The move the hint shows, or null.</summary>
    public Move? shown { get; private set; }

    /// <summary>Starts a search from the board as it stands, unless one runs, the level is over or played back, or the active excavator is busy.</summary>
    public void Request()
    {
        if (coordinator is null || _search is not null || coordinator.IsFinished || coordinator.Watching || coordinator.GoalOn) return;
        Clear();
        if (Player.IsMoving || Player.Digging || !Player.CanDig)
        {
            Say(FinishFirst);
            // The note stays its while, though the move that makes it wait keeps changing the board.
            _waitNoteUntil = Clock.UnscaledTime + PlayHints.RefusalSeconds;
            return;
        }
        if (LevelModel.Read(coordinator) is not { } board) return;
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        var searchLimits = limits;
        _search = System.Threading.Tasks.Task.Run(() => new LevelSolver(board).Solve(searchLimits, cancel: token), token);
        _pointsAtHint = coordinator.ap;
        _activeAtHint = Player.instance;
        Say(Thinking);
    }

    protected override void Update()
    {
        if (_search is { IsCompleted: true } search)
        {
            _search = null;
            Show(search.IsCompletedSuccessfully ? search.Result : null);
        }
        else if (card is { ActiveSelf: true } && _search is null && Clock.UnscaledTime >= _waitNoteUntil && BoardChanged())
        {
            Clear();
        }
    }

    protected override void OnDestroy() => _cancel?.Cancel();

    private bool BoardChanged() =>
        coordinator is null || coordinator.ap != _pointsAtHint || Player.instance != _activeAtHint || Player.IsMoving || Player.Digging || coordinator.IsFinished;

    private void Show(Solution? solution)
    {
        if (coordinator is null || BoardChanged())
        {
            Clear();
            return;
        }
        if (solution is not { Found: true, Moves: [var move, ..] })
        {
            Say(NoWay);
            return;
        }
        coordinator.HintTaken = true;
        shown = move;
        var switchTo = Player.everyPlayer.IndexOf(Player.instance!) == move.Digger ? "" : GameText.Format("LevelHint.SwitchTo", move.Digger + 1);
        var best = GameText.Count("LevelHint.Best", solution.Points);
        if (move.Route.Count > 0)
        {
            MarkRoute(move);
            SayText(GameText.Format("LevelHint.Drive", switchTo, best));
            return;
        }
        if (move.Target is { } target) MarkDig(target);
        var depth = GameText.Get(move.Depth == DigDepth.Deep ? "LevelHint.DeepDepth" : "LevelHint.NormalDepth");
        SayText(GameText.Format("LevelHint.Dig", switchTo, depth, GameText.Get("LevelHint.Reach" + move.Reach), best));
    }

    private void MarkRoute(Move move)
    {
        var prev = LevelModel.PositionOf(Player.everyPlayer[move.Digger].Ground is { } g ? LevelModel.CellOf(g) : move.Route[0]);
        Waypoint? last = null;
        foreach (var cell in move.Route)
        {
            var p = LevelModel.PositionOf(cell);
            if (BlockAt(p) is not { } block || coordinator!.NewMarker(routeMarker, p, prev, block) is not { } marker) break;
            if (last is not null) last.style = Coordinator.TurnStyle(last.GetForward(), marker.GetForward());
            _marks.Add(marker.Owner);
            (last, prev) = (marker, p);
        }
    }

    private void MarkDig(Cell target)
    {
        if (digMarker is null || BlockAt(LevelModel.PositionOf(target)) is not { } block) return;
        var mark = digMarker.Instantiate(block.Transform);
        mark.Transform.LocalPosition += new System.Numerics.Vector3(0f, coordinator!.blox.tileScale.Y * 0.5f + Coordinator.MarkerLift * 2f, 0f);
        _marks.Add(mark);
    }

    private SceneObject? BlockAt(IVector3 position) =>
        coordinator?.blox.hider?.blocks.TryGetValue(position, out var hide) == true ? hide.Owner : null;

    /// <summary>Shows the text of a table key on the hint card.</summary>
    private void Say(string key) => SayText(GameText.Get(key));

    private void SayText(string text)
    {
        if (label is not null) label.text = text;
        card?.SetActive(true);
    }

    private void Clear()
    {
        foreach (var mark in _marks) SceneObject.Destroy(mark);
        _marks.Clear();
        shown = null;
        card?.SetActive(false);
    }
}
