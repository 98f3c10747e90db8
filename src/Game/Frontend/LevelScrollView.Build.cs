using System.Collections;
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

public sealed partial class LevelScrollView
{
    /// <summary>The building routine: waits two frames, then makes the pages and their buttons from the templates.</summary>
    private IEnumerator populateDelay()
    {
        // MainMenuSetup picks its screen after one frame, so when both start together it can still
        // set focusOnLevel before the pages are built.
        yield return null;
        yield return null;
        var perfect = true;
        scroll = target?.GetComponent<UiScrollView>();
        if (target is not null && scroll is not null) perfect = BuildPages(target, scroll);
        else if (focusOnLevel) FocusOnScreen();
        // From here on MainMenuSetup calls FocusOnScreen itself instead of leaving a request in
        // focusOnLevel.
        populated = true;
        if (WebComms.LoggedIn() && perfect)
        {
            EventManagerBase.GiveGoldBadge();
            EventManagerBase.SendBadgeEvent();
            EventManagerBase.ReadyToShowBadges();
        }
    }

    /// <summary>Builds every page; true when every level is unlocked and has three stars.</summary>
    private bool BuildPages(SceneObject area, UiScrollView view)
    {
        var perfect = true;
        var grid = area.GetComponent<UiGrid>();
        var panel = view.panel;
        view.ResetPosition();
        if (grid is not null && panel is not null)
        {
            // A cell of the outer grid is one whole page, as large as the visible panel.
            grid.cellWidth = panel.width;
            grid.cellHeight = panel.height;
        }
        var count = GameBase.Levels.Length;
        // The float division keeps the remainder: 23 levels at 10 per page give 2.3, rounded up to
        // 3 pages. A page size of 0 gives no pages instead of a division by zero.
        var pages = levelsPerGrid > 0 ? (int)MathF.Ceiling(count / (float)levelsPerGrid) : 0;
        for (var p = 1; p <= pages; p++)
        {
            var first = (p - 1) * levelsPerGrid;
            // The last page may be short: with 23 levels, page 3 runs from position 20 to min(30,
            // 23) - 1 = 22.
            var last = Math.Min(p * levelsPerGrid, count) - 1;
            // The &= operator doesn't short-circuit, so later pages are still built once one has
            // returned false.
            perfect &= BuildPage(area, view, grid, p, first, last);
        }
        // Places the pages before FocusOnScreen snaps to one of them.
        grid?.Reposition();
        if (focusOnLevel) FocusOnScreen();
        else view.ResetPosition();
        return perfect;
    }

    /// <summary>
    /// Takes the page number from 1, and first and last as inclusive level positions from 0.
    /// rowsPerGrid must not be 0, since the integer division below would throw.
    /// </summary>
    private bool BuildPage(SceneObject area, UiScrollView view, UiGrid? areaGrid, int number, int first, int last)
    {
        var page = Templates.Instantiate(GridTemplatePath) ?? new SceneObject();
        page.Name = GridName(number);
        Attach(page, area, view);
        var pageGrid = page.GetComponent<UiGrid>() ?? page.AddComponent<UiGrid>();
        // Rounds up, so that all buttons fit in the rows: 10 levels in 2 rows give 5 per line, 11
        // give 6.
        var perLine = levelsPerGrid / rowsPerGrid + (levelsPerGrid % rowsPerGrid > 0 ? 1 : 0);
        pageGrid.sorting = UiGrid.Sorting.Custom;
        // LevelSort compares the SetLevel numbers; by name, "Level_10" would come before
        // "Level_2".
        pageGrid.onCustomSort = LevelSort;
        pageGrid.maxPerLine = perLine;
        // Must precede the buttons, because FitToCell reads the cell size.
        SizeCells(page, pageGrid, area, areaGrid, perLine);
        var perfect = true;
        for (var j = first; j <= last; j++) perfect &= BuildButton(page, view, pageGrid, j);
        pageGrid.Reposition();
        return perfect;
    }

    /// <summary>Cells share the page: by the scroll area's window when the page clips itself, else by the page widget.</summary>
    private void SizeCells(SceneObject page, UiGrid pageGrid, SceneObject area, UiGrid? areaGrid, int perLine)
    {
        var pagePanel = page.GetComponent<UiPanel>();
        if (pagePanel is { clipping: true } && area.GetComponent<UiPanel>() is { } areaPanel && areaGrid is not null)
        {
            pagePanel.clipRegion = new Vector4(0f, 0f, areaPanel.clipRegion.Z, areaPanel.clipRegion.W);
            pagePanel.depth = areaPanel.depth;
            // The extra half cell leaves a margin: a width of 1100 with 5 per line gives cells of
            // 200 and 100 to spare.
            pageGrid.cellWidth = areaGrid.cellWidth / (perLine + 0.5f);
            pageGrid.cellHeight = areaGrid.cellHeight / rowsPerGrid;
            page.GetComponent<Widget>()?.SetSize(areaPanel.clipRegion.Z, areaPanel.clipRegion.W);
        }
        else if (page.GetComponent<Widget>() is { } widget)
        {
            pageGrid.cellWidth = (int)(widget.width / perLine);
            pageGrid.cellHeight = (int)(widget.height / rowsPerGrid);
        }
    }

    /// <summary>Builds the button of level <paramref name="j"/>; false when it keeps the set from being perfect.</summary>
    private bool BuildButton(SceneObject page, UiScrollView view, UiGrid pageGrid, int j)
    {
        var button = Templates.Instantiate(ButtonTemplatePath) ?? new SceneObject();
        button.Name = "Level_" + (j + 1);
        Attach(button, page, view);
        var buttonBase = button.GetChildObject(ButtonBaseName);
        if (buttonBase is null)
        {
            Log.Error($"The level button template has no child \"{ButtonBaseName}\"; level {j + 1} gets no button.");
            return false;
        }
        // Touches land on the base, so the base passes its drags on.
        DragsScroll(buttonBase, view);
        var label = buttonBase.GetComponentInChildren<UiLabel>(includeInactive: true);
        FitToCell(buttonBase, label, pageGrid);
        var setLevel = buttonBase.AddComponent(new SetLevel { levelNumber = j });
        var perfect = true;
        var limit = GameBase.FurthestLevel;
        if (limit > AnonymousLimit && !WebComms.LoggedIn())
        {
            checkingForSignIn = true;
            limit = AnonymousLimit;
        }
        if (limit < GameBase.Levels.Length - 1) perfect = false;
        var uiButton = buttonBase.GetComponent<UiButton>();
        if (j > limit)
        {
            if (label is not null) LockedText(buttonBase, label, j);
            if (uiButton is not null)
            {
                uiButton.disabledSprite = disabledLevel;
                uiButton.isEnabled = false;
            }
            return perfect;
        }
        return Unlock(buttonBase, label, uiButton, setLevel, j) && perfect;
    }

    /// <summary>
    /// A locked tile is blank, except a tile after the levels open to everyone while no one is signed in: that one
    /// says, small in the place of the stars below the lock, that a sign-in unlocks it.
    /// </summary>
    private static void LockedText(SceneObject buttonBase, UiLabel label, int j)
    {
        var needsSignIn = j > AnonymousLimit && !WebComms.LoggedIn();
        label.text = needsSignIn ? GameText.Get(SignInToUnlockText) : "";
        if (!needsSignIn) return;
        label.fontSize = LockedTextSize;
        if (buttonBase.GetChildObject(StarsName) is { } stars) label.Transform.LocalPosition = stars.Transform.LocalPosition;
    }

    /// <summary>Shows the number and stars, wires the tap and the range's sprites; false when the level has fewer than three stars.</summary>
    private bool Unlock(SceneObject buttonBase, UiLabel? label, UiButton? uiButton, SetLevel setLevel, int j)
    {
        if (label is not null) label.text = (j + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var range = RangeOf(j);
        if (range is not null) setLevel.sceneName = range.sceneName;
        setLevel.target = target;
        var stars = GameBase.GetStars(j);
        if (buttonBase.GetChildObject(StarsName)?.GetComponent<UiSprite>() is { } starSprite)
        {
            starSprite.atlas = atlas;
            if (StarSprite(stars) is { } name)
            {
                starSprite.spriteName = name;
                starSprite.alpha = 1f;
            }
        }
        if (uiButton is null) return stars >= 3;
        if (BestRuns.Exists(j)) AddWatchButton(buttonBase, uiButton, j);
        if (board is not null) AddBoardButton(buttonBase, board, j);
        uiButton.onClick.Insert(0, new CallbackEntry(setLevel, nameof(SetLevel.Execute), setLevel.Execute));
        if (SceneObject.Find(Coordinator.OverlayObjectName)?.GetComponent<KestrumUIManager>() is { } overlay)
            uiButton.onClick.Insert(0, new CallbackEntry(overlay, nameof(KestrumUIManager.HideMainButton), overlay.HideMainButton));
        uiButton.onClick.Insert(0, new CallbackEntry(null, nameof(DynamicAdManager.HideMainMenuAds), static () => DynamicAdManager.instance?.HideMainMenuAds()));
        if (range is not null)
        {
            uiButton.normalSprite = range.spriteNormal;
            uiButton.hoverSprite = range.spriteHover;
            uiButton.pressedSprite = range.spritePressed;
            uiButton.Refresh();
        }
        return stars >= 3;
    }

    /// <summary>
    /// A strip across the top of a won level's tile that opens the level, as a tap on the tile does, playing back
    /// the profile's best run.
    /// </summary>
    private void AddWatchButton(SceneObject buttonBase, UiButton tile, int level)
    {
        var width = (buttonBase.GetComponent<Widget>()?.width ?? 200f) - 12f;
        var watch = UiParts.Button(buttonBase, WatchButtonName, atlas, "button_primary", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 24f)), width, 38f, () =>
        {
            if (PlaybackRequest.BestRun(level) is not { } request) return;
            LevelPlayback.Request = request;
            tile.onClick.Execute();
        }, caption: WatchCaption, depth: 4, captionSize: 20f);
        FrontParts.AddClick(watch);
    }

    /// <summary>
    /// A strip across the bottom edge of an unlocked tile that opens the level's leaderboard. It lies over the tile,
    /// so its tap is its own and never starts the level.
    /// </summary>
    private void AddBoardButton(SceneObject buttonBase, BoardPanel panel, int level)
    {
        var width = (buttonBase.GetComponent<Widget>()?.width ?? 200f) - 24f;
        var number = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = UiParts.Button(buttonBase, BoardButtonName + " " + number, atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -20f)), width, 32f,
            () => panel.Open(number, GameText.Format("Board.LevelTitle", level + 1)), caption: BoardCaption, depth: 4, captionSize: 20f);
        FrontParts.AddClick(button);
    }

    /// <summary>Sizes the button's base to its cell and stretches its label and the label's place by the same factors.</summary>
    private void FitToCell(SceneObject buttonBase, UiLabel? label, UiGrid pageGrid)
    {
        if (buttonBase.GetComponent<UiSprite>() is not { } sprite) return;
        // Read before SetSize overwrites them; as floats they also keep the factors below from
        // being whole-number divisions.
        float oldWidth = sprite.width, oldHeight = sprite.height;
        sprite.SetSize((int)pageGrid.cellWidth, (int)pageGrid.cellHeight);
        sprite.atlas = atlas;
        if (label is null || oldWidth <= 0f || oldHeight <= 0f) return;
        // A base going from 100 by 100 to 200 by 150 gives factors 2 and 1.5.
        var factor = new Vector3(sprite.width / oldWidth, sprite.height / oldHeight, 1f);
        label.Transform.LocalScale *= factor;
        label.Transform.LocalPosition *= factor;
    }

    /// <summary>The first range holding the level's position in the repeating range table.</summary>
    private LevelRange? RangeOf(int level)
    {
        if (levelRanges.Count == 0) return null;
        // The last entry's end sets the cycle length, so the table must end with its highest
        // range. With ranges 0-9 and 10-19 the cycle is 20, and level 23 falls on position 3, in
        // the first range.
        var cycle = levelRanges[^1].high + 1;
        var position = cycle > 0 ? level % cycle : level;
        return levelRanges.Find(r => r.Contains(position));
    }

    private string? StarSprite(int stars) => stars switch
    {
        <= 0 => stars0,
        1 => stars1,
        2 => stars2,
        3 => stars3,
        _ => null,
    };

    /// <summary>Makes the object a child of the parent at scale 1, its drags scrolling the scroll view.</summary>
    private static void Attach(SceneObject child, SceneObject parent, UiScrollView view)
    {
        if (child.Transform.Parent != parent.Transform) child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalScale = Vector3.One;
        DragsScroll(child, view);
    }

    /// <summary>
    /// Reuses a DragScrollView the template already has, so that the object doesn't get a second
    /// one.
    /// </summary>
    private static void DragsScroll(SceneObject obj, UiScrollView view) =>
        (obj.GetComponent<DragScrollView>() ?? obj.AddComponent<DragScrollView>()).scrollView = view;
}
