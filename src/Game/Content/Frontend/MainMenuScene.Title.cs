using System.Globalization;
using System.Numerics;
using Excavator.Engine;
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

    private sealed record Title(MenuScreen Screen, UiButton Play, UiButton ShowCredits, UiButton ShowOptions, Action Open, Action Quit);

    /// <summary>
    /// The game's name on a card with the play, options, credits and quit buttons. On the first visit the card drops in
    /// from above; on later visits its intro check switches the card's holder off, so coming back to the title
    /// from the level select shows the card at its place at once. Quit asks first, as Escape on the title does.
    /// </summary>
    private static Title BuildTitle(SceneObject root, SpriteAtlas? atlas, UiPanel levelSelect, Action quit)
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
        FrontParts.Button(card, "Daily Dig", atlas, "button_primary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(SideButtonSpacing, 376f)), SideButtonWidth, 96f, "Title.DailyDig", 26f, PlayDaily);
        var dailyDate = UiParts.Label(card, "Daily Date", GameText.Format("Title.DailyDate", DailyPlay.Today().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)), 20f,
            UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(SideButtonSpacing, 446f)), SideButtonWidth + 20f, 26f, colour: UiParts.Paper, depth: 2);
        dailyDate.shadow = UiParts.Ink with { a = 0.7f };
        FrontParts.Button(card, "Quit", atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(SideButtonSpacing, 500f)), SideButtonWidth, 72f, "Title.Quit", 26f, quit);
        holder.Owner.AddComponent(new IntroCheck { FirstTween = entrance, pushPast = levelSelect });
        void Open()
        {
            holder.Owner.SetActive(true);
            card.SetActive(true);
            entrance.Sample(1f, true);
            screen.FadeIn();
        }
        static void PlayDaily()
        {
            // The menus are left for a level, as a level tile leaves them: the overlay's main button and the trays go.
            KestrumUIManager.instance?.HideMainButton();
            DynamicAdManager.instance?.HideMainMenuAds();
            Loading.LoadScene(DailyPlay.Start(DailyPlay.Today()), 1f, 1f);
        }
        return new Title(screen, play, credits, options, Open, quit);
    }
}
