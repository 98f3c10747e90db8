/*
 * Checks how the level select lays out its pages, decides which tiles are open, follows sign-in
 * and sign-out, and starts a level from a tap. Each test sets up a `LevelSelectRig` with a number
 * of levels, writes profiles and global state such as the current level first, and then calls
 * `Build`, which returns once the pages are populated. The order matters because the tiles take
 * their look from the profile while they are being built. Where a tap or a snap is tested, the
 * host is stepped further before the outcome is read.
 */
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// The rig takes zero-based level numbers while object names and captions count from 1:
/// `rig.Button(20)` is "Level_21".
/// </summary>
public sealed class LevelSelectTests
{
    /// <summary>
    /// At ten levels to a page, 23 levels give pages of 10, 10 and 3.
    /// </summary>
    [Fact]
    public void Twenty_three_levels_make_three_pages_and_the_third_holds_the_last_three()
    {
        using var rig = new LevelSelectRig(23);

        rig.Build();

        var pages = rig.Area.GetChildObjects();
        Assert.Equal(["Grid_1", "Grid_2", "Grid_3"], pages.Select(static p => p.Name));
        Assert.Equal(["Level_21", "Level_22", "Level_23"], pages[2].GetChildObjects().Select(static b => b.Name));
        Assert.All(pages.Take(2), p => Assert.Equal(10, p.Transform.ChildCount));
    }

    /// <summary>
    /// The window of 1100 x 440 holds two rows 220 high, so their centres lie 110 either side of
    /// the middle, the first row at the negative y. Five columns 200 wide run from -400 to 400.
    /// Pages are 1100 apart, the window's full width, so one page at a time fills it.
    /// </summary>
    [Fact]
    public void Buttons_sit_in_two_rows_of_five_centred_on_their_page_and_pages_follow_one_window_apart()
    {
        using var rig = new LevelSelectRig(13);

        rig.Build();

        Assert.Equal(1100f, rig.Area.GetComponent<UiGrid>()!.cellWidth);
        var firstRow = Enumerable.Range(0, 5).Select(i => rig.Button(i).Transform.LocalPosition).ToList();
        Assert.Equal([-400f, -200f, 0f, 200f, 400f], firstRow.Select(static p => p.X));
        Assert.All(firstRow, p => Assert.Equal(-110f, p.Y));
        Assert.Equal(110f, rig.Button(5).Transform.LocalPosition.Y);
        Assert.Equal(1100f, rig.Area.GetChildObject("Grid_2")!.Transform.LocalPosition.X);
        var tile = rig.Base(0).GetComponent<UiSprite>()!;
        Assert.Equal((200f, 220f), (tile.width, tile.height));
    }

    /// <summary>
    /// Progress 9 alone would open levels 0 to 9, but without a sign-in the limit of seven leaves 0
    /// to 6. Levels 10 and 11, which progress has not reached either, still show the sign-in text.
    /// </summary>
    [Fact]
    public void A_player_not_signed_in_gets_seven_levels_at_most_and_the_screen_waits_for_a_sign_in()
    {
        using var rig = new LevelSelectRig(12);
        rig.WriteProfile(progress: 9);

        rig.Build();

        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal((true, (i + 1).ToString()), (rig.Tile(i).isEnabled, rig.Number(i))));
        Assert.All(Enumerable.Range(7, 5), i => Assert.Equal((false, GameText.Get(LevelScrollView.SignInToUnlockText), "level_tile_locked"), (rig.Tile(i).isEnabled, rig.Number(i), rig.Tile(i).disabledSprite)));
        Assert.True(rig.View.checkingForSignIn);
    }

    /// <summary>
    /// Progress 2 opens levels 0 to 2. Levels 3 to 6 lie within the limit of seven, so playing on
    /// will open them and they stay blank; 7 to 11 ask for the sign-in.
    /// </summary>
    [Fact]
    public void A_tile_locked_by_progress_alone_is_blank_and_one_that_only_a_sign_in_opens_says_so()
    {
        using var rig = new LevelSelectRig(12);
        rig.WriteProfile(progress: 2);

        rig.Build();

        Assert.All(Enumerable.Range(3, 4), i => Assert.Equal((false, ""), (rig.Tile(i).isEnabled, rig.Number(i))));
        Assert.All(Enumerable.Range(7, 5), i => Assert.Equal((false, GameText.Get(LevelScrollView.SignInToUnlockText)), (rig.Tile(i).isEnabled, rig.Number(i))));
    }

    /// <summary>
    /// Two profiles exist side by side, the user's file being told apart by the user id before its
    /// name. Signed in, progress 9 opens ten tiles and level 0 has three stars; signed out,
    /// progress 2 opens three and there are no stars.
    /// </summary>
    [Fact]
    public void Signing_in_rebuilds_the_screen_from_the_users_profile_and_signing_out_from_the_anonymous_one()
    {
        using var rig = new LevelSelectRig(12);
        rig.WriteProfile(progress: 2);
        rig.WriteProfile(progress: 9, new Dictionary<int, int> { [0] = 3 }, userId: LevelSelectRig.UserId);
        rig.Build();

        LevelSelectRig.SignIn();
        // `populated` is already true from the first build, so it cannot show that the rebuild is
        // done. The log line proves that the sign-in was noticed, and a single "Grid_1" that the
        // old pages are gone.
        rig.Host.StepUntil(() => rig.View.populated && rig.Host.LogTexts.Contains("signed in") && World.AllObjects.Count(static o => o.Name == "Grid_1") == 1, 10);
        var signedIn = (Unlocked: Enumerable.Range(0, 12).Count(i => rig.Tile(i).isEnabled), Stars: StarsOf(rig, 0));
        LevelSelectRig.SignOut();
        rig.Host.Step(4);
        var signedOut = (Unlocked: Enumerable.Range(0, 12).Count(i => rig.Tile(i).isEnabled), Stars: StarsOf(rig, 0));

        Assert.Equal((10, "End_Level_Stars_03"), signedIn);
        Assert.Equal((3, "End_Level_Stars_00"), signedOut);
        Assert.Equal(["signed in", "signed out"], rig.Host.LogTexts.Where(static t => t.StartsWith("signed", StringComparison.Ordinal)));
        // After the sign-out the screen is again waiting for a sign-in.
        Assert.Equal((true, false), (rig.View.checkingForSignIn, rig.View.checkingForSignOut));
    }

    /// <summary>
    /// The last range ends at 19, so the table repeats every 20 levels: 25 becomes 5 and falls in
    /// A, 35 becomes 15 and falls in B. Levels 9 and 10 test the border between the ranges.
    /// </summary>
    [Theory]
    [InlineData(25, "A")]
    [InlineData(35, "B")]
    [InlineData(9, "A")]
    [InlineData(10, "B")]
    public void The_range_table_repeats_with_the_period_of_its_last_range(int level, string scene)
    {
        using var rig = new LevelSelectRig(45);
        // A signed-in user with progress 44 has all 45 levels open; without the sign-in, levels
        // past the seventh would be locked.
        rig.WriteProfile(progress: 44, userId: LevelSelectRig.UserId);
        LevelSelectRig.SignIn();

        rig.Build([new LevelRange("A", "a", "a_hover", "a_pressed", 0, 9), new LevelRange("B", "b", "b_hover", "b_pressed", 10, 19)]);

        var setLevel = rig.Base(level).GetComponent<SetLevel>()!;
        Assert.Equal((level, scene), (setLevel.levelNumber, setLevel.sceneName));
        Assert.Equal(scene.ToLowerInvariant() + "_hover", rig.Tile(level).hoverSprite);
    }

    /// <summary>
    /// Progress 1 leaves level 1 open and level 2 locked. The locked tile has a stars sprite as
    /// well, but with alpha 0.
    /// </summary>
    [Theory]
    [InlineData(0, "End_Level_Stars_00")]
    [InlineData(1, "End_Level_Stars_01")]
    [InlineData(3, "End_Level_Stars_03")]
    public void Each_unlocked_button_shows_its_stored_stars(int stars, string sprite)
    {
        using var rig = new LevelSelectRig(3);
        rig.WriteProfile(progress: 1, new Dictionary<int, int> { [1] = stars });

        rig.Build();

        Assert.Equal(sprite, StarsOf(rig, 1));
        Assert.Equal(1f, rig.Base(1).GetChildObject("Stars")!.GetComponent<UiSprite>()!.alpha);
        Assert.Equal(0f, rig.Base(2).GetChildObject("Stars")!.GetComponent<UiSprite>()!.alpha, 0f);
    }

    /// <summary>
    /// The page comes from the level after the current one: level 9 is the last of the first page,
    /// so level 10 brings up the second.
    /// </summary>
    [Fact]
    public void With_the_current_level_nine_the_screen_snaps_to_the_second_page()
    {
        using var rig = new LevelSelectRig(23);
        GameBase.CurrentLevel = 9;

        rig.Build();
        rig.View.FocusOnScreen();
        rig.Host.StepSeconds(2f);

        Assert.Equal("Grid_2", rig.Area.GetComponent<SnapToPage>()!.centeredObject?.Name);
        // The page starts 1100 to the right of the area's centre at 640; scrolled into place it
        // stands at 640, give or take one unit.
        Assert.Equal(640f, rig.Area.GetChildObject("Grid_2")!.Transform.Position.X, 1f);
    }

    /// <summary>
    /// During a daily dig the page follows the profile instead of the current level: progress 14
    /// lies on the second page, which holds levels 10 to 19.
    /// </summary>
    [Fact]
    public void Back_from_a_daily_dig_the_screen_snaps_to_the_page_of_the_next_level_to_play_not_the_first()
    {
        using var rig = new LevelSelectRig(23);
        rig.WriteProfile(progress: 14);
        DailyPlay.Start(new DateOnly(2027, 1, 7));

        rig.Build();
        rig.View.FocusOnScreen();
        rig.Host.StepSeconds(2f);

        Assert.Equal("Grid_2", rig.Area.GetComponent<SnapToPage>()!.centeredObject?.Name);
    }

    /// <summary>
    /// With 30 levels the pages end at level 29. The level after 29, or after 30, would be on a
    /// fourth page that does not exist, so nothing is centred.
    /// </summary>
    [Theory]
    [InlineData(29, 30)]
    [InlineData(30, 30)]
    public void Focusing_past_the_last_page_does_nothing(int current, int levels)
    {
        using var rig = new LevelSelectRig(levels);
        GameBase.CurrentLevel = current;
        rig.Build();

        rig.View.FocusOnScreen();

        Assert.Null(rig.Area.GetComponent<SnapToPage>()!.centeredObject);
    }

    /// <summary>
    /// The order of the click entries is part of the check: the trays and the button are hidden
    /// before `Execute` starts the level. The level is chosen at the tap itself, while the scene
    /// changes later, behind the loader's fade.
    /// </summary>
    [Fact]
    public void A_tap_hides_the_trays_and_the_arcade_button_then_starts_the_level_in_its_scene()
    {
        using var rig = new LevelSelectRig(12);
        rig.WriteProfile(progress: 4);
        // "A" is the scene named by the rig's default range, so the load ends in this stub.
        SceneManager.Register("A", static () => _ = new SceneObject("Level Scene"));
        // The overlay must exist before the build, since the tile's click list is expected to
        // contain its `HideMainButton`.
        new SceneObject(Coordinator.OverlayObjectName).AddComponent<Orvent.Kestrum.KestrumUIManager>();
        rig.Build();

        var names = rig.Tile(3).onClick.Entries.Select(static e => e.Name).Take(3).ToList();

        rig.Host.Tap(rig.Base(3));
        var afterTap = (GameBase.CurrentLevel, Coordinator.ConfigFile?.Name);
        rig.Host.StepSeconds(1.1f);

        Assert.Equal(["HideMainMenuAds", "HideMainButton", "Execute"], names);
        Assert.Equal((3, "03-level"), afterTap);
        Assert.Contains("HideMainButton()", rig.Host.LogTexts);
        Assert.Equal("A", SceneManager.ActiveScene);
    }

    /// <summary>
    /// The file written for level 2 is what makes the watch button appear, on that tile and on none
    /// of the other open ones. Its comment line is not a step, so the parsed script has one.
    /// </summary>
    [Fact]
    public void A_level_with_a_kept_run_offers_to_watch_it_and_the_tap_opens_the_level_playing_the_run_back()
    {
        using var rig = new LevelSelectRig(12);
        rig.WriteProfile(progress: 4, new Dictionary<int, int> { [2] = 3 });
        File.WriteAllText(GameBase.ReplayPath(2), "# kept\ndrag 1,-1,0\n");
        SceneManager.Register("A", static () => _ = new SceneObject("Level Scene"));
        rig.Build();
        var offered = Enumerable.Range(0, 5).Where(level => rig.Base(level).GetChildObject(LevelScrollView.WatchButtonName) is not null).ToList();
        var watch = rig.Base(2).GetChildObject(LevelScrollView.WatchButtonName)!;
        var caption = watch.GetChildObject("Caption")!.GetComponent<UiLabel>()!.text;

        rig.Host.Tap(watch);
        // Read straight after the tap, before the level's scene comes in.
        var request = LevelPlayback.Request;
        var afterTap = (GameBase.CurrentLevel, Coordinator.ConfigFile?.Name);
        rig.Host.StepSeconds(1.1f);

        Assert.Equal([2], offered);
        Assert.Equal(GameText.Get(LevelScrollView.WatchCaption), caption);
        Assert.Equal(("My best run", 1), (request?.Title, request?.Script?.Steps.Count));
        Assert.Equal((2, "02-level"), afterTap);
        Assert.Equal("A", SceneManager.ActiveScene);
    }

    /// <summary>
    /// Level 5 is within the limit of seven, so progress alone locks it. Its click list is empty,
    /// and the wait is longer than a load needs, so a load started by mistake would show in the
    /// log.
    /// </summary>
    [Fact]
    public void A_locked_button_does_nothing_when_tapped()
    {
        using var rig = new LevelSelectRig(12);
        rig.WriteProfile(progress: 1);
        rig.Build();

        rig.Host.Tap(rig.Base(5));
        rig.Host.StepSeconds(1.5f);

        Assert.Equal(0, GameBase.CurrentLevel);
        Assert.DoesNotContain("loading scene", rig.Host.LogTexts);
        Assert.Empty(rig.Tile(5).onClick.Entries);
    }

    /// <summary>
    /// One star short on the last level is enough to withhold the badge. The award shows in three
    /// places: a preference stored under the user's id, the flag that badges should be shown, and a
    /// logged message.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_signed_in_player_with_three_stars_everywhere_gets_the_gold_badge_calls(int starsOnLast, bool gold)
    {
        using var rig = new LevelSelectRig(4);
        rig.WriteProfile(progress: 3, new Dictionary<int, int> { [0] = 3, [1] = 3, [2] = 3, [3] = starsOnLast }, userId: LevelSelectRig.UserId);
        LevelSelectRig.SignIn();

        rig.Build();

        Assert.Equal(gold ? 1 : 0, Preferences.GetInt(LevelSelectRig.UserId + GameIdentifiers.goldBadgeCompletedTag));
        Assert.Equal(gold, EventManagerBase.UIManagerShouldShowBadges);
        Assert.Equal(gold, rig.Host.LogTexts.Any(static t => t.Contains("\"dirtPerfectCompleted\":true", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Sorting goes by number and not by text: as text "Level_11" would come before "Level_2", but
    /// the comparison returns 1 for level 10 against level 1, and -1 the other way round.
    /// </summary>
    [Fact]
    public void Buttons_of_a_page_are_ordered_by_level_number()
    {
        using var rig = new LevelSelectRig(12);
        rig.Build();
        var page = rig.Area.GetChildObject("Grid_2")!;

        var order = page.GetComponent<UiGrid>()!.GetChildList().Select(static t => t.Owner.Name);

        Assert.Equal(["Level_11", "Level_12"], order);
        Assert.Equal(1, LevelScrollView.LevelSort(rig.Button(10).Transform, rig.Button(1).Transform));
        Assert.Equal(-1, LevelScrollView.LevelSort(rig.Button(1).Transform, rig.Button(10).Transform));
    }

    private static string StarsOf(LevelSelectRig rig, int level) => rig.Base(level).GetChildObject("Stars")!.GetComponent<UiSprite>()!.spriteName;
}
