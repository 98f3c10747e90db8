using System.Globalization;
using System.Numerics;
using Excavator.Engine;
using Excavator.Solver;
using Orvent.Kestrum;

namespace Excavator.Game;

public static partial class MainMenuScene
{
    /// <summary>The entrance starts as the loader's cover begins to fade, so that the player sees it.</summary>
    private const float EntranceDelay = 1.05f;
    private const float EntranceSeconds = 0.4f;

    // Play and the daily dig share the first row; the row under them stays between the sponsored content trays that slide in at either side of the title.
    private const float SideButtonWidth = 156f;
    private const float SideButtonSpacing = 164f;

    /// <summary>The title's button that opens the day's daily dig leaderboard.</summary>
    public const string DailyBoardButtonName = "Daily Board";

    private sealed record Title(MenuScreen Screen, UiButton Play, UiButton ShowCredits, UiButton ShowOptions, Action Open, Action Quit);

    /// <summary>
    /// The game's name on a card with the play, daily dig (and its leaderboard), options, credits and quit buttons. On the first visit the card drops in
    /// from above; on later visits its intro check switches the card's holder off, so coming back to the title
    /// from the level select shows the card at its place at once. Quit asks first, as Escape on the title does.
    /// </summary>
    private static Title BuildTitle(SceneObject root, SpriteAtlas? atlas, UiPanel levelSelect, BoardPanel board, Action quit)
    {
        var screen = FrontParts.Screen(root, "Title Screen", depth: 24, shown: true);
        var holder = UiParts.Add<Widget>(screen.Root, "Title Area", UiAnchor.Center(new Vector2(0f, -10f)), 900f, 600f);
        var card = new SceneObject("Title Card", holder.Transform);
        card.SetActive(false);
        var entrance = card.AddComponent(new TweenPosition
        {
            from = new Vector3(0f, -720f, 0f),
            to = Vector3.Zero,
            duration = EntranceSeconds,
            delay = EntranceDelay,
            method = TweenMethod.EaseOut,
            Enabled = false,
        });
        card.AddComponent(new Widget { width = 900f, height = 600f });
        UiParts.Sprite(card, "Name Plate", atlas, "panel", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 150f)), 820f, 260f);
        UiParts.Text(card, "Name", "Title.Name", 104f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 124f)), 760f, 124f, bold: true, depth: 2);
        UiParts.Text(card, "Tagline", "Title.Tagline", 26f,
            UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 222f)), 740f, 40f, colour: FrontParts.Muted, depth: 2);
        var note = UiParts.Label(card, "Sign In Note", GameText.Get(SignInUnlockNote.TextKey), 20f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 304f)), 760f, 28f,
            colour: UiParts.Paper, depth: 2);
        note.shadow = UiParts.Ink with { a = 0.7f };
        note.Owner.AddComponent(new SignInUnlockNote { label = note });
        var play = FrontParts.Button(card, "Play", atlas, "button_primary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(-82f, 376f)), 320f, 96f, "Title.Play", 40f, null);
        var options = FrontParts.Button(card, "Options", atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(-SideButtonSpacing, 500f)), SideButtonWidth, 72f, "Title.Options", 26f, null);
        var credits = FrontParts.Button(card, "Credits", atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 500f)), SideButtonWidth, 72f, "Title.Credits", 26f, null);
        BuildDaily(card, atlas, board);
        FrontParts.Button(card, "Quit", atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(SideButtonSpacing, 500f)), SideButtonWidth, 72f, "Title.Quit", 26f, quit);
        holder.Owner.AddComponent(new IntroCheck { FirstTween = entrance, pushPast = levelSelect });
        void Open()
        {
            holder.Owner.SetActive(true);
            card.SetActive(true);
            entrance.Sample(1f, true);
            screen.FadeIn();
        }
        return new Title(screen, play, credits, options, Open, quit);
    }

    /// <summary>
    /// The daily dig's button beside Play, with the day's date on it, and under it a slim button opening the day's
    /// leaderboard in the board panel the level tiles use.
    /// </summary>
    private static void BuildDaily(SceneObject card, SpriteAtlas? atlas, BoardPanel board)
    {
        var daily = FrontParts.Button(card, "Daily Dig", atlas, "button_primary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(SideButtonSpacing, 376f)), SideButtonWidth, 96f, "", 26f, PlayDaily);
        UiParts.Text(daily.Owner, "Caption", "Title.DailyDig", 26f, UiAnchor.Center(new Vector2(0f, -14f)), SideButtonWidth - 16f, 40f, bold: true, depth: 3);
        var date = DailyPlay.Today().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        UiParts.Label(daily.Owner, "Daily Date", GameText.Format("Title.DailyDate", date), 20f, UiAnchor.Center(new Vector2(0f, 24f)), SideButtonWidth - 16f, 26f, depth: 3);
        FrontParts.Button(card, DailyBoardButtonName, atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(SideButtonSpacing, 445f)), SideButtonWidth, 32f,
            "Title.DailyBoard", 20f, OpenBoard);
        void OpenBoard()
        {
            var today = DailyPlay.Today();
            board.Open(DailyDig.IdOf(today), GameText.Format("Board.DailyTitle", today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        }
    }

    private static void PlayDaily()
    {
        // The menus are left for a level, as a level tile leaves them: the overlay's main button and the trays go.
        KestrumUIManager.instance?.HideMainButton();
        DynamicAdManager.instance?.HideMainMenuAds();
        Loading.LoadScene(DailyPlay.Start(DailyPlay.Today()), 1f, 1f);
    }
}
