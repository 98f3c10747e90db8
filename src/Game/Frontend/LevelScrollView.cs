using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game;

/// <summary>
/// The level select: one button per level in pages that the player swipes through, each button showing the
/// level's number and stars, locked beyond the furthest unlocked level. Without a signed-in user only the
/// first seven levels can be unlocked. It rebuilds itself when the player signs in or out, because the
/// progress then comes from another profile file.
/// </summary>
public sealed partial class LevelScrollView : Component
{
    public const string GridTemplatePath = "Prefabs/Level Grid";
    public const string ButtonTemplatePath = "Prefabs/Level Button";
    public const string ButtonBaseName = "Level Button Base";
    public const string StarsName = "Stars";
    public const string WatchButtonName = "Watch Best Run";
    public const string WatchCaption = "LevelSelect.Watch";

    /// <summary>The start of the name of a tile's leaderboard button; the level's number follows it ("Leaderboard 5").</summary>
    public const string BoardButtonName = "Leaderboard";
    public const string BoardCaption = "LevelSelect.Board";

    /// <summary>The last level number a player who is not signed in can unlock.</summary>
    public const int AnonymousLimit = 6;

    /// <summary>The table key of the text of a tile that only a sign-in unlocks.</summary>
    public const string SignInToUnlockText = "LevelSelect.SignInToUnlock";

    private const float LockedTextSize = 20f;

    private Routine? _building;

    /// <summary>The scroll area: a scroll view, a grid of pages, a clipping panel and a snap-to-page; this object unless set.</summary>
    public SceneObject? target;

    public int levelsPerGrid = 10;
    public int rowsPerGrid = 2;
    public SpriteAtlas? atlas;

    /// <summary>Sprite of a locked button.</summary>
    public string disabledLevel = "";

    public List<LevelRange> levelRanges = [];

    /// <summary>Sprites for 0, 1, 2 and 3 stars.</summary>
    public string stars0 = "";
    public string stars1 = "";
    public string stars2 = "";
    public string stars3 = "";

    /// <summary>The buttons have been built.</summary>
    public bool populated;

    /// <summary>After building, show the page of the next level instead of the first page.</summary>
    public bool focusOnLevel;

    public bool checkingForSignIn;
    public bool checkingForSignOut;

    public UiScrollView? scroll;

    /// <summary>The leaderboard panel that each unlocked tile's Leaderboard button opens; tiles get no such button without it.</summary>
    public BoardPanel? board;

    /// <summary>Destroys every page, last first.</summary>
    public void ClearLevelGrids()
    {
        var content = scroll?.Owner ?? target;
        if (content is null) return;
        for (var i = content.Transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(content.Transform.GetChild(i).Owner);
    }

    /// <summary>
    /// Snaps the scroll area to the page holding the level after the current one; nothing when there is no such page.
    /// Back from a daily dig, which plays in the first level's place, it opens where the player goes on instead.
    /// </summary>
    public void FocusOnScreen()
    {
        if (DailyPlay.DateOf(Coordinator.ConfigFile) is not null)
        {
            FocusOnNextToPlay();
            return;
        }
        if (GameBase.CurrentLevel >= GameBase.Levels.Length || levelsPerGrid == 0 || target is null) return;
        var page = (GameBase.CurrentLevel + 1) / levelsPerGrid + 1;
        if (target.GetChildObject(GridName(page)) is { } grid) target.GetComponent<SnapToPage>()?.SnapTo(grid);
    }

    /// <summary>Snaps the scroll area to the page of the next level to play (the furthest unlocked), so the level select opens where the player goes on.</summary>
    public void FocusOnNextToPlay()
    {
        if (GameBase.Levels.Length == 0 || levelsPerGrid == 0 || target is null) return;
        var page = Math.Min(GameBase.FurthestLevel, GameBase.Levels.Length - 1) / levelsPerGrid + 1;
        if (target.GetChildObject(GridName(page)) is { } grid) target.GetComponent<SnapToPage>()?.SnapTo(grid);
    }

    /// <summary>Orders the buttons of a page by their level numbers.</summary>
    public static int LevelSort(Transform a, Transform b) => Number(a) > Number(b) ? 1 : -1;

    protected override void Awake()
    {
        populated = false;
        focusOnLevel = false;
    }

    protected override void Start()
    {
        target ??= Owner;
        _building = StartRoutine(populateDelay());
        checkingForSignIn = true;
    }

    protected override void Update()
    {
        if (checkingForSignIn && WebComms.LoggedIn())
        {
            Log.Info("signed in");
            Rebuild();
            checkingForSignIn = false;
            checkingForSignOut = true;
        }
        if (checkingForSignOut && !WebComms.LoggedIn())
        {
            Log.Info("signed out");
            Rebuild();
            checkingForSignIn = true;
            checkingForSignOut = false;
        }
    }

    /// <summary>Reloads the profile of the new sign-in state and builds the pages anew.</summary>
    private void Rebuild()
    {
        GameBase.LoadProfile();
        StopRoutine(_building);
        ClearLevelGrids();
        _building = StartRoutine(populateDelay());
    }

    private static string GridName(int page) => "Grid_" + page;

    private static int Number(Transform button) => button.Owner.GetComponentInChildren<SetLevel>(includeInactive: true)?.levelNumber ?? 0;
}
