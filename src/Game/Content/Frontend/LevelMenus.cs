using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The front end's part of a level scene: a pause button and a help button under the score card, the
/// pause menu (resume, restart, level select, hint, options, music and sound) with its question before points are thrown
/// away, the manual panel that the controller opens on a level's first plays, and Escape. Above the play
/// screen, below the results (the manual and the question above them).
/// </summary>
public static class LevelMenus
{
    private const float ButtonSide = 76f;
    private const int ButtonsDepth = 26;
    private const int PauseDepth = 25;
    private const int ManualDepth = 40;
    private const int ConfirmDepth = 45;

    /// <summary>
    /// Builds the level's menus and connects them and Escape to its controller and action meter; the menu's hint
    /// button closes it and asks for <paramref name="hint"/>. Returns the pause menu, for the parts of the level
    /// that stand still while it is open.
    /// </summary>
    public static PauseMenu Build(Coordinator coordinator, SpriteAtlas? atlas, ActionMeter meter, Action hint, LevelUndo? undo = null)
    {
        var manual = BuildManual(atlas);
        var options = OptionsScreen.Build(atlas);
        var pause = BuildPauseMenu(coordinator, atlas, hint, options);
        if (undo is not null) AddUndoRow(pause, atlas, undo);
        pause.confirm = FrontParts.ConfirmDialog(atlas, ConfirmDepth);
        var buttons = UiParts.Root("Level Buttons", ButtonsDepth);
        pause.pauseToggle = IconToggle(buttons, "Pause", atlas, UiAnchor.TopLeft(new Vector2(84f, 212f)), "icon_pause", "icon_play", PauseMenu.PauseCaptionKey, pause.Open, pause.Close);
        pause.caption = pause.pauseToggle.Owner.GetChildObject("Tip")?.GetComponent<UiLabel>();
        FrontParts.IconButton(buttons, "Help", atlas, UiAnchor.TopLeft(new Vector2(84f, 332f)), ButtonSide, "icon_help", "Level.HowToPlay", manual.Open, UiParts.Paper);
        coordinator.OpenManualEvents.Add(manual.Root, "OpenManual", manual.Open);
        buttons.AddComponent(new LevelEscape { coordinator = coordinator, pauseMenu = pause, meter = meter });
        Layers.Dialog(pause.Owner, () => pause.isOpen, pause.Close);
        Layers.Dialog(manual.Root, manual.IsOpen, manual.Close);
        return pause;
    }

    /// <summary>A round icon button with two states that runs <paramref name="first"/> from its first look and <paramref name="second"/> from its other.</summary>
    private static ButtonStateToggle IconToggle(SceneObject parent, string name, SpriteAtlas? atlas, UiAnchor anchor, string icon, string otherIcon,
        string caption, Action first, Action second)
    {
        var toggle = FrontParts.MuteToggle(parent, name, atlas, anchor, ButtonSide, icon, caption, UiParts.Paper, first, second);
        toggle._toggleState.spriteNormal = toggle._toggleState.spriteHover = toggle._toggleState.spritePressed = toggle._toggleState.spriteDisabled = otherIcon;
        toggle._toggleState.colorNormal = UiParts.Ink;
        return toggle;
    }

    private static PauseMenu BuildPauseMenu(Coordinator coordinator, SpriteAtlas? atlas, Action hint, OptionsMenu options)
    {
        var (root, card, fade) = Dimmed("Pause Menu", PauseDepth, atlas, 520f, 700f);
        var menu = root.AddComponent(new PauseMenu { coordinator = coordinator, fade = fade, options = options });
        UiParts.Text(card, "Heading", "Pause.Heading", 48f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 48f)), 400f, 60f, bold: true, depth: 3);
        FrontParts.Button(card, "Resume", atlas, "button_primary", Top(126f), 320f, 68f, "Pause.Resume", 30f, menu.Close, depth: 3);
        var restart = FrontParts.Button(card, "Restart", atlas, "button_secondary", Top(198f), 320f, 56f, "Pause.Restart", 24f, menu.Restart, depth: 3);
        // The daily dig is the day's dig, not a level.
        restart.Owner.GetChildObject("Caption")!.GetComponent<LocalizedLabel>()!.compose = () => GameText.Get(PauseMenu.RestartCaptionKey(coordinator));
        FrontParts.Button(card, "Level Select", atlas, "button_secondary", Top(260f), 320f, 56f, "Pause.LevelSelect", 24f, menu.BackToLevelSelect, depth: 3);
        var hintButton = FrontParts.Button(card, "Get Hint", atlas, "button_secondary", Top(322f), 320f, 56f, "", 24f, () =>
        {
            menu.Close();
            hint();
        }, depth: 3);
        // The caption names the key bound to the hint.
        UiParts.Text(hintButton.Owner, "Caption", "Pause.Hint", 24f, UiAnchor.Center(), 304f, 48f, bold: true, depth: 4)
            .Owner.GetComponent<LocalizedLabel>()!.compose = static () => PlayHints.Text("Pause.Hint");
        FrontParts.Button(card, "Options", atlas, "button_secondary", Top(508f), 320f, 56f, "Pause.Options", 24f, options.Open, depth: 3);
        coordinator.muteMusic = FrontParts.MuteToggle(card, "Music", atlas, Top(596f, -70f), 64f, "icon_music", "Menu.Music", UiParts.Ink,
            coordinator.MuteMusic, coordinator.UnmuteMusic, depth: 3);
        coordinator.muteSFX = FrontParts.MuteToggle(card, "Sound", atlas, Top(596f, 70f), 64f, "icon_sound", "Menu.Sound", UiParts.Ink,
            coordinator.MuteSound, coordinator.UnmuteSound, depth: 3);
        return menu;
    }

    /// <summary>
    /// Undo and redo side by side under the hint, each closing the menu so the player sees the move taken back;
    /// under them, once the level has been won, the best solution.
    /// </summary>
    private static void AddUndoRow(PauseMenu menu, SpriteAtlas? atlas, LevelUndo undo)
    {
        var card = menu.Owner.GetChildObject("Pause Menu Card")!;
        var best = FrontParts.Button(card, "Menu Best Solution", atlas, "button_secondary", Top(446f), 320f, 52f, "Pause.BestSolution", 22f, () =>
        {
            menu.Close();
            LevelPlayback.WatchBestSolution();
        }, depth: 3);
        best.Owner.SetActive(menu.coordinator is { OffersBestSolution: true });
        menu.bestSolution = best.Owner;
        var undoButton = FrontParts.Button(card, "Menu Undo", atlas, "button_secondary", Top(384f, -82f), 156f, 52f, "Pause.Undo", 22f, () =>
        {
            menu.Close();
            undo.Undo();
        }, depth: 3);
        var redoButton = FrontParts.Button(card, "Menu Redo", atlas, "button_secondary", Top(384f, 82f), 156f, 52f, "Pause.Redo", 22f, () =>
        {
            menu.Close();
            undo.Redo();
        }, depth: 3);
        // The captions name the keys bound to undo and redo.
        NameBoundKey(undoButton, "Pause.Undo");
        NameBoundKey(redoButton, "Pause.Redo");
    }

    private static void NameBoundKey(UiButton button, string key)
    {
        if (button.Owner.GetChildObject("Caption")?.GetComponent<LocalizedLabel>() is { } caption) caption.compose = () => PlayHints.Text(key);
    }

    private sealed record ManualPanel(SceneObject Root, Action Open, Action Close, Func<bool> IsOpen);

    /// <summary>The manual: the page's picture with its caption, paging arrows, the page number and a close button.</summary>
    private static ManualPanel BuildManual(SpriteAtlas? atlas)
    {
        var (root, card, fade) = Dimmed("Manual Panel", ManualDepth, atlas, 1000f, 660f);
        UiParts.Text(card, "Heading", "Manual.Heading", 40f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 46f)), 600f, 52f, bold: true, depth: 3);
        var display = UiParts.Add<UiPicture>(card, "Page Picture", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 310f)), 768f, 432f, depth: 3);
        var caption = UiParts.Label(card, "Page Caption", "", 24f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 566f)), 900f, 60f, depth: 3);
        var counter = UiParts.Label(card, "Page Number", "", 22f, UiAnchor.At(new Vector2(0f, 1f), new Vector2(110f, -34f)), 180f, 32f, bold: true, colour: FrontParts.Muted, depth: 3);
        var back = FrontParts.IconButton(card, "Previous Page", atlas, UiAnchor.At(new Vector2(0f, 0f), new Vector2(56f, 310f)), 64f, "icon_back", "", null, UiParts.Ink, depth: 3);
        var next = FrontParts.IconButton(card, "Next Page", atlas, UiAnchor.At(new Vector2(1f, 0f), new Vector2(-56f, 310f)), 64f, "icon_next", "", null, UiParts.Ink, depth: 3);
        var close = FrontParts.Button(card, "Close Manual", atlas, "button_primary", UiAnchor.At(new Vector2(1f, 1f), new Vector2(-110f, -34f)), 180f, 52f, "Manual.Close", 24f, null, depth: 3);
        card.AddComponent(new Manual { display = display, back = back, next = next, caption = caption, pageCounter = counter, manualPages = ManualPages.Load(), pagesInLanguage = ManualPages.Load });
        var open = false;
        void Show(bool show)
        {
            open = show;
            Play(fade, show);
        }
        close.onClick.Add(fade, nameof(Tweener.PlayReverse), () => Show(false));
        return new ManualPanel(root, () => Show(true), () => Show(false), () => open);
    }

    private static UiAnchor Top(float y, float x = 0f) => UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(x, y));

    /// <summary>A full-screen dimmer holding a card, invisible (and so untouchable) until its fade plays forward.</summary>
    private static (SceneObject Root, SceneObject Card, TweenAlpha Fade) Dimmed(string name, int depth, SpriteAtlas? atlas, float width, float height)
    {
        var root = UiParts.Root(name, depth);
        root.GetComponent<UiPanel>()!.alpha = 0f;
        var dimmer = UiParts.Box(root, name + " Dimmer", UiAnchor.Stretch(), 1280f, 720f, new Color(0.08f, 0.07f, 0.1f, 0.55f));
        dimmer.blocksTouches = true;
        var card = UiParts.Sprite(root, name + " Card", atlas, "panel", UiAnchor.Center(), width, height, depth: 1).Owner;
        card.AddComponent(new FitToWidth { fitHeight = true, margin = 10f });
        var fade = root.AddComponent(new TweenAlpha { from = 0f, to = 1f, duration = FrontParts.FadeSeconds, method = TweenMethod.EaseInOut, Enabled = false });
        return (root, card, fade);
    }

    private static void Play(TweenAlpha fade, bool show)
    {
        fade.tweenFactor = fade.value;
        fade.Play(show);
    }
}
