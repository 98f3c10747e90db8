/*
 * Assembles the leaderboard's objects once, in code, and hands back the BoardPanel that holds
 * references to the parts that change. Build makes the root, dimmer and card, then the panel, and
 * only then the rows and buttons, because the buttons call the panel's own methods. Headings and
 * rows take their horizontal offsets from the same constants, so they stay in line. The texts that
 * depend on a board start empty, and the root starts at zero alpha with its fade disabled, so
 * nothing shows until the panel is opened.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Builds the leaderboard panel: a card over a dimmed screen with the board's title, the number of players, the
/// column names, ten rows (each with a mark for the player's own), a note in the list's place (loading, empty,
/// failed, signed out), a button to ask again, the player's own place under the list and the Close button.
/// </summary>
internal static class BoardScreen
{
    public const string RootName = "Board Panel";
    public const string CloseButtonName = "Board Close";
    public const string RetryButtonName = "Board Retry";
    /// <summary>
    /// Also sets where the player's own place goes: 176 + 10 * 36 + 6 = 542, above the Close button
    /// at 588. An eleventh row would push it to 578, into that button, so raise CardHeight or lower
    /// RowHeight along with this.
    /// </summary>
    public const int RowCount = 10;

    /// <summary>Over every screen of the menus and the overlay's sponsored content trays, as the options screen is.</summary>
    public const int Depth = 196;

    private const float CardWidth = 640f;
    private const float CardHeight = 640f;
    private const float ColumnsY = 140f;
    private const float FirstRowY = 176f;
    private const float RowHeight = 36f;
    private const float RowWidth = 560f;
    private const float RankX = -235f;
    private const float NameX = -40f;
    private const float NameWidth = 300f;
    private const float PointsX = 205f;

    private static readonly Color OwnRowColour = new(0.98f, 0.78f, 0.25f, 0.7f);

    public static BoardPanel Build(SpriteAtlas? atlas)
    {
        var root = UiParts.Root(RootName, Depth);
        root.GetComponent<UiPanel>()!.alpha = 0f;
        var dimmer = UiParts.Box(root, "Board Dimmer", UiAnchor.Stretch(), 1280f, 720f, new Color(0.08f, 0.07f, 0.1f, 0.6f));
        dimmer.blocksTouches = true;
        var card = UiParts.Sprite(root, "Board Card", atlas, "panel", UiAnchor.Center(), CardWidth, CardHeight, depth: 1).Owner;
        var fade = root.AddComponent(new TweenAlpha { from = 0f, to = 1f, duration = FrontParts.FadeSeconds, method = TweenMethod.EaseInOut, Enabled = false });
        var panel = root.AddComponent(new BoardPanel
        {
            fade = fade,
            heading = UiParts.Label(card, "Board Heading", "", 34f, Top(52f), 580f, 48f, bold: true, depth: 3),
            players = UiParts.Label(card, "Board Players", "", 22f, Top(98f), 580f, 30f, colour: FrontParts.Muted, depth: 3),
            message = UiParts.Label(card, "Board Message", "", 26f, Top(330f), 520f, 150f, bold: true, colour: FrontParts.Muted, depth: 3),
            ownPlace = UiParts.Label(card, "Board Own Place", "", 22f, Top(FirstRowY + (RowCount * RowHeight) + 6f), RowWidth, 30f, bold: true, depth: 3),
            columns = Columns(card),
        });
        Layers.Dialog(root, () => panel.isOpen, panel.Close);
        // Rows are added from the top down, so an index in panel.rows is also the row's position
        // on the card.
        for (var i = 0; i < RowCount; i++) panel.rows.Add(Row(card, i));
        // At 440 the button lies in the area of the rows, as the message at 330 does, so it starts
        // inactive and is meant to be shown in the list's place.
        var retry = FrontParts.Button(card, RetryButtonName, atlas, "button_secondary", Top(440f), 240f, 56f, "Board.Retry", 24f, panel.Retry, depth: 3);
        panel.retry = retry.Owner;
        retry.Owner.SetActive(false);
        FrontParts.Button(card, CloseButtonName, atlas, "button_primary", Top(CardHeight - 52f), 220f, 52f, "Board.Close", 24f, panel.Close, depth: 3);
        card.AddComponent(new FitToWidth { fitHeight = true, margin = 10f });
        return panel;
    }

    /// <summary>
    /// The headings hang from one object so that a single SetActive shows or hides them together;
    /// they start hidden.
    /// </summary>
    private static SceneObject Columns(SceneObject card)
    {
        var columns = UiParts.Add<Widget>(card, "Board Columns", Top(ColumnsY), RowWidth, 30f).Owner;
        UiParts.Text(columns, "Rank Column", "Board.RankColumn", 20f, Across(RankX), 80f, 28f, colour: FrontParts.Muted, bold: true, depth: 3);
        UiParts.Text(columns, "Name Column", "Board.NameColumn", 20f, Across(NameX), NameWidth, 28f, TextAlignment.Left, colour: FrontParts.Muted, bold: true, depth: 3);
        UiParts.Text(columns, "Points Column", "Board.PointsColumn", 20f, Across(PointsX), 120f, 28f, TextAlignment.Right, colour: FrontParts.Muted, bold: true, depth: 3);
        columns.SetActive(false);
        return columns;
    }

    /// <summary>
    /// Row index 0 sits at 176 and index 9 at 176 + 9 * 36 = 500. Each is 2 units shorter than the
    /// row step, which leaves a gap between neighbouring highlights.
    /// </summary>
    private static BoardPanel.RowView Row(SceneObject card, int index)
    {
        var row = UiParts.Add<Widget>(card, "Board Row " + (index + 1), Top(FirstRowY + (index * RowHeight)), RowWidth, RowHeight - 2f).Owner;
        var highlight = UiParts.Box(row, "Own Row", UiAnchor.Stretch(), RowWidth, RowHeight - 2f, OwnRowColour, radius: 8f, depth: 2);
        // Hidden by alpha rather than by SetActive, so activating the row does not by itself mark
        // it as the player's.
        highlight.alpha = 0f;
        var rank = UiParts.Label(row, "Rank", "", 22f, Across(RankX), 80f, 30f, bold: true, depth: 3);
        var name = UiParts.Label(row, "Name", "", 22f, Across(NameX), NameWidth, 30f, TextAlignment.Left, depth: 3);
        var points = UiParts.Label(row, "Points", "", 22f, Across(PointsX), 120f, 30f, TextAlignment.Right, depth: 3);
        row.SetActive(false);
        return new BoardPanel.RowView(row, highlight, rank, name, points);
    }

    /// <summary>
    /// Measures y downwards from the middle of the parent's top edge.
    /// </summary>
    private static UiAnchor Top(float y) => UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, y));

    /// <summary>
    /// Measures x from the parent's centre, so negative values lie to the left.
    /// </summary>
    private static UiAnchor Across(float x) => UiAnchor.At(new Vector2(0.5f, 0.5f), new Vector2(x, 0f));
}
