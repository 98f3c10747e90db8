/*
 * Builds the level select: a card with a sideways scrolling window of level pages, and the
 * controls that turn them. One scrolled object carries the grid, the page snapping, the level list
 * and the menu setup, so they share an owner. The arrows ask SnapToPage for a neighbouring page,
 * and its finished callback then updates the page number and the arrows. Build later gives the
 * returned setup its screens and its music and sound buttons.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class MainMenuScene
{
    private const float WindowWidth = 1100f;
    private const float WindowHeight = 440f;
    /// <summary>
    /// Used both for filling the grids and for the first page count, so the two agree; with two
    /// rows, 10 levels make five columns.
    /// </summary>
    private const int LevelsPerPage = 10;

    private sealed record LevelSelect(MenuScreen Screen, MainMenuSetup Setup, UiButton Back);

    /// <summary>
    /// A card holding the pages of level buttons (each unlocked one with a strip opening its leaderboard) in a
    /// 1100 x 440 window, arrows to turn the pages, the page number, and a button back to the title; it ends above
    /// the settings corner. The scroll area carries the level select and the menu setup.
    /// </summary>
    private static LevelSelect BuildLevelSelect(SceneObject root, SpriteAtlas? atlas, BoardPanel board)
    {
        var screen = FrontParts.Screen(root, "Level Select", depth: 20, shown: false);
        var card = UiParts.Sprite(screen.Root, "Level Card", atlas, "panel", UiAnchor.Center(new Vector2(0f, -40f)), 1200f, 540f).Owner;
        card.AddComponent(new FitToWidth { fitHeight = true });
        UiParts.Text(card, "Heading", "LevelSelect.Heading", 44f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 40f)), 600f, 56f, bold: true, depth: 2);
        var area = FrontParts.ScrollWindow(card, "Level Window", "Level Scroll", UiAnchor.Center(new Vector2(0f, 20f)), WindowWidth, WindowHeight,
            depth: 21, UiScrollView.Movement.Horizontal).Owner;
        area.AddComponent<UiGrid>();
        var snap = area.AddComponent<SnapToPage>();
        area.AddComponent(new LevelScrollView
        {
            atlas = atlas,
            levelsPerGrid = LevelsPerPage,
            rowsPerGrid = 2,
            disabledLevel = "level_tile_locked",
            levelRanges = LevelRangeTable.Ranges(),
            stars0 = "End_Level_Stars_00",
            stars1 = "End_Level_Stars_01",
            stars2 = "End_Level_Stars_02",
            stars3 = "End_Level_Stars_03",
            board = board,
        });
        // Keep this on the same object as the LevelScrollView: WireScreens finds that component
        // through Setup.Owner, and without it Play would open the screen but skip
        // FocusOnNextToPlay.
        var setup = area.AddComponent(new MainMenuSetup { mainMenuPlaylistKey = MusicCoordinatorTemplate.MenuKey });
        BuildPageTurning(card, atlas, snap);
        var back = FrontParts.Button(card, "Back To Title", atlas, "button_secondary", UiAnchor.TopLeft(new Vector2(130f, 40f)), 200f, 60f, "LevelSelect.Back", 24f, null);
        return new LevelSelect(screen, setup, back);
    }

    /// <summary>Arrows on either side of the window and the page number in the top right corner, following every snap.</summary>
    private static void BuildPageTurning(SceneObject card, SpriteAtlas? atlas, SnapToPage snap)
    {
        // Rounds up, with at least one page: 23 levels give (23 + 9) / 10 = 3, and no levels give
        // 0, raised to 1.
        var pages = Math.Max(1, (GameBase.Levels.Length + LevelsPerPage - 1) / LevelsPerPage);
        var number = UiParts.Label(card, "Page Number", "", 24f, UiAnchor.TopRight(new Vector2(-130f, 40f)), 220f, 36f,
            bold: true, colour: FrontParts.Muted, depth: 2);
        // Zero-based. With nothing centred yet, or a centred object that is not among the pages,
        // FindIndex's -1 included, this falls back to page 0.
        int Current() => snap.centeredObject is { } page ? Math.Max(0, snap.Pages().FindIndex(p => p.Owner == page)) : 0;
        // The count is read anew at each composing; the estimate from the number of levels stands
        // in while the snap has no pages.
        var shown = number.Owner.AddComponent(new LocalizedLabel { compose = () => PageText(Current(), snap.Pages().Count > 0 ? snap.Pages().Count : pages) });
        var previous = FrontParts.IconButton(card, "Previous Page", atlas, UiAnchor.At(new Vector2(0f, 0.5f), new Vector2(34f, 20f)), 60f, "icon_back", "",
            () => snap.SnapToPageIndex(Current() - 1), UiParts.Ink, depth: 3);
        var next = FrontParts.IconButton(card, "Next Page", atlas, UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-34f, 20f)), 60f, "icon_next", "",
            () => snap.SnapToPageIndex(Current() + 1), UiParts.Ink, depth: 3);
        void ShowPage()
        {
            var (page, count) = (Current(), Math.Max(1, snap.Pages().Count));
            shown.Refresh();
            previous.isEnabled = page > 0;
            next.isEnabled = page < count - 1;
        }
        // No snap has finished at this point, so ShowPage's rule is applied by hand for the first
        // page: nothing before it, and a next page only when there are several.
        previous.isEnabled = false;
        next.isEnabled = pages > 1;
        snap.onFinished.Add(number, "ShowPage", ShowPage);
    }

    private static string PageText(int page, int pages) => GameText.Format("LevelSelect.Page", page + 1, Math.Max(1, pages));
}
