using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game;

/// <summary>
/// A level's leaderboard over a dimmed screen: the top ten with their points, the signed-in player's row marked
/// (and their own place under the list when it is beyond the top), and the number of players. The board is asked
/// for in the background when the panel opens; until it comes the panel says it is loading, and it says so when
/// the board is empty, when it could not be had, and, signed out, that a sign-in puts the player's score on it.
/// Escape or the Close button closes it.
/// </summary>
public sealed class BoardPanel : Component
{
    /// <summary>What the panel shows.</summary>
    public enum State
    {
        Closed,
        SignedOut,
        Loading,
        Shown,
        Empty,
        Failed,
    }

    /// <summary>One place of the list: the mark behind it and its rank, name and points.</summary>
    public sealed record RowView(SceneObject Root, Widget Highlight, UiLabel Rank, UiLabel Name, UiLabel Points);

    /// <summary>Fades the panel in when played forward and out in reverse.</summary>
    public TweenAlpha? fade;

    public UiLabel? heading;

    /// <summary>"12 players", once the board has come.</summary>
    public UiLabel? players;

    /// <summary>Loading, empty, failed and signed-out notes, over the list's place.</summary>
    public UiLabel? message;

    /// <summary>The signed-in player's own place under the list, when it is not in the top.</summary>
    public UiLabel? ownPlace;

    /// <summary>The column names over the list.</summary>
    public SceneObject? columns;

    /// <summary>Asks again after a failure.</summary>
    public SceneObject? retry;

    public List<RowView> rows = [];

    private string _level = "";
    private bool _listening;

    public State state { get; private set; }

    public bool isOpen => state != State.Closed;

    /// <summary>The board shown, once it has come.</summary>
    public Leaderboard? board { get; private set; }

    /// <summary>The level id whose board the panel is for ("5", "daily-2027-01-03").</summary>
    public string level => _level;

    /// <summary>Opens the board of <paramref name="levelId"/> under <paramref name="title"/>; signed in, it is asked for at once.</summary>
    public void Open(string levelId, string title)
    {
        _level = levelId;
        board = null;
        if (heading is not null) heading.text = title;
        if (!isOpen) Fade(true);
        if (WebComms.LoggedIn()) Request();
        else Show(State.SignedOut);
    }

    /// <summary>Asks for the board again (after it could not be had).</summary>
    public void Retry()
    {
        if (isOpen) Request();
    }

    private void Request()
    {
        Listen(true);
        Show(State.Loading);
        WebComms.GetBoard(_level);
    }

    public void Close()
    {
        if (!isOpen) return;
        Listen(false);
        state = State.Closed;
        Fade(false);
    }

    protected override void OnDestroy() => Listen(false);

    private void OnBoard(Leaderboard? received)
    {
        Listen(false);
        if (state != State.Loading) return;
        board = received;
        Show(received is null ? State.Failed : received.Top.Count == 0 ? State.Empty : State.Shown);
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) WebComms.BoardReceived += OnBoard;
        else WebComms.BoardReceived -= OnBoard;
    }

    private void Show(State shown)
    {
        state = shown;
        var top = shown == State.Shown ? board!.Top : [];
        for (var i = 0; i < rows.Count; i++) ShowRow(rows[i], i < top.Count ? top[i] : null);
        columns?.SetActive(shown == State.Shown);
        retry?.SetActive(shown == State.Failed);
        if (message is not null) message.text = MessageText(shown, IsDaily);
        if (players is not null) players.text = board is { } b && shown == State.Shown ? GameText.Count("Board.Players", b.Players) : "";
        if (ownPlace is not null) ownPlace.text = shown == State.Shown ? OwnPlaceText(board!, IsDaily) : "";
    }

    private static void ShowRow(RowView view, Leaderboard.Row? row)
    {
        view.Root.SetActive(row is not null);
        if (row is null) return;
        view.Rank.text = GameText.Number(row.Rank);
        view.Name.text = row.Name;
        view.Points.text = GameText.Format("Board.Points", row.Points);
        view.Highlight.alpha = row.You ? 1f : 0f;
        view.Name.bold = view.Points.bold = row.You;
    }

    /// <summary>A daily dig's board speaks of the day's dig, not of a level.</summary>
    private bool IsDaily => Excavator.Solver.DailyDig.TryParseId(_level, out _);

    private static string MessageText(State shown, bool daily) => shown switch
    {
        State.SignedOut => GameText.Get("Board.SignedOut"),
        State.Loading => GameText.Get("Board.Loading"),
        State.Empty => GameText.Get(daily ? "Board.EmptyDaily" : "Board.Empty"),
        State.Failed => GameText.Get("Board.Failed"),
        _ => "",
    };

    /// <summary>The player's own place when the top does not show it; a note that a win puts them on the board when they have none.</summary>
    private static string OwnPlaceText(Leaderboard shown, bool daily) =>
        shown.Top.Any(static r => r.You) ? ""
        : shown.Own is { } own ? GameText.Format("Board.OwnPlace", own.Rank, shown.Players, own.Points)
        : GameText.Get(daily ? "Board.NotOnBoardDaily" : "Board.NotOnBoard");

    private void Fade(bool show)
    {
        if (fade is null) return;
        fade.tweenFactor = fade.value;
        fade.Play(show);
    }
}
