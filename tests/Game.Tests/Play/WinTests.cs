/*
 * Checks what follows a win: stars, stored best result, panels, sign-in prompt, badges and the way
 * to the next level. Most tests start from WinWithTwoPoints, which builds a small board, drives
 * two cells and wins with the key 0, so the score is always 2 AP and only the tiers, the level
 * number and the state set up before loading vary. Level numbers count from 0, so number 4 is the
 * fifth level. Panels fade in over time, so tests that look at them or tap in them first step the
 * host forward.
 */
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Play;

/// <summary>Wins through the play itself: two cells driven (2 AP), then the developer's key 0, which wins at once.</summary>
public sealed class WinTests
{
    /// <summary>
    /// The height comes last and defaults to -1, the layer the excavator drives on here, so C(1, 0)
    /// is the cell (1,-1,0).
    /// </summary>
    private static IVector3 C(int x, int z, int y = -1) => new(x, y, z);

    /// <summary>Seconds from the win until its panel is fully shown: the celebration on the board, then the fade.</summary>
    private const float CelebrationAndFade = 1.6f;

    /// <summary>
    /// Returns a level that is already won, which the caller must dispose. beforeLoad is for state
    /// that has to exist when the level starts, such as a stored score, a sign-in or the overlay.
    /// </summary>
    private static PlayLevel WinWithTwoPoints(string tiers = "10,14", int levelNumber = 0, Action? beforeLoad = null)
    {
        var level = new PlayLevel(LevelXml.Of(tiers, "", "p****", "ddddD", "ddddd"), levelNumber, beforeLoad);
        // The key 0 does nothing without this static switch, as the first test shows, so it has to
        // be on before the key is pressed.
        Coordinator.WinKeyEnabled = true;
        level.Drive(C(1, 0), C(2, 0));
        level.PressKey(Key.Digit0);
        return level;
    }

    private static string Text(PlayLevel level, string child) => level.Result(child).GetComponent<UiLabel>()!.text;

    private static string Sprite(PlayLevel level, string child) => level.Result(child).GetComponent<UiSprite>()!.spriteName;

    [Fact]
    public void Without_the_developer_setting_the_key_0_wins_nothing_and_stores_nothing()
    {
        using var level = new PlayLevel(LevelXml.Of("10,14", "", "p****", "ddddD", "ddddd"));

        level.PressKey(Key.Digit0);

        Assert.False(level.Coordinator.IsWon);
        Assert.Null(GameBase.CurrentLevelBest);
    }

    /// <summary>
    /// Both tiers are inclusive upper limits for the 2 AP scored. With "2,4" the score is within
    /// the first tier and gives 3 stars; with "1,2" it misses the first but meets the second,
    /// giving 2; with "0,1" it is above both and gives 1.
    /// </summary>
    [Theory]
    [InlineData("2,4", 3)]
    [InlineData("1,2", 2)]
    [InlineData("0,2", 2)]
    [InlineData("0,1", 1)]
    public void The_score_against_the_two_tiers_gives_the_stars_shown_on_the_results(string tiers, int stars)
    {
        using var level = WinWithTwoPoints(tiers);

        Assert.True(level.Coordinator.IsWon);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal("GREAT JOB!", Text(level, "Win Feedback"));
        Assert.Equal("End_Level_Stars_0" + stars, Sprite(level, "Win Stars"));
        Assert.Equal("Total AP: 2", Text(level, "Win AP"));
        Assert.Equal("End_Level_Stars_0" + stars, Sprite(level, "Best Stars"));
        Assert.Equal("Best AP: 2", Text(level, "Best AP"));
        Assert.Equal((2, stars), (GameBase.CurrentLevelBest, GameBase.CurrentLevelStars));
        Assert.Contains("Win()", level.Log);
    }

    /// <summary>
    /// The new result is 2 AP with 3 stars, as 2 is within the first tier of 10. Points and stars
    /// are replaced together: a stored 1 AP with 1 star becomes 2 AP with 3 stars, because more
    /// stars outweigh the extra point. A stored 1 AP with 3 stars stays, since the new result is
    /// better in neither.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 2, 3)]
    [InlineData(1, 3, 1, 3)]
    [InlineData(1, 1, 2, 3)]
    [InlineData(2, 3, 2, 3)]
    public void A_result_is_stored_when_it_has_fewer_points_or_more_stars(int storedScore, int storedStars, int bestAfter, int starsAfter)
    {
        using var level = WinWithTwoPoints(beforeLoad: () => GameBase.SaveScore(storedScore, storedStars));

        Assert.Equal((bestAfter, starsAfter), (GameBase.CurrentLevelBest, GameBase.CurrentLevelStars));
        Assert.Equal("Best AP: " + bestAfter, Text(level, "Best AP"));
        Assert.Equal("End_Level_Stars_0" + starsAfter, Sprite(level, "Best Stars"));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(9, true)]
    public void Every_fifth_level_shows_the_encouragement_panel_before_the_results(int levelNumber, bool encouraged)
    {
        using var level = WinWithTwoPoints(levelNumber: levelNumber);
        level.Host.StepSeconds(CelebrationAndFade);

        var encouragement = level.Named("Encouragement").GetComponent<UiPanel>()!.alpha;
        var results = level.Named("Results").GetComponent<UiPanel>()!.alpha;
        Assert.Equal(encouraged ? (1f, 0f) : (0f, 1f), (encouragement, results));
        // Without the encouragement the results are already in view and there is no Continue to
        // tap.
        if (!encouraged) return;
        level.Host.Tap(level.Named("Continue"));
        level.Host.Step(60);
        Assert.Equal((0f, 1f), (level.Named("Encouragement").GetComponent<UiPanel>()!.alpha, level.Named("Results").GetComponent<UiPanel>()!.alpha));
    }

    [Fact]
    public void From_the_seventh_level_on_next_level_waits_for_a_sign_in_and_follows_the_sign_in_state()
    {
        using var level = WinWithTwoPoints(levelNumber: 6);
        var next = level.Result(Coordinator.NextLevelButtonName).GetComponent<UiButton>()!;
        Assert.False(next.isEnabled);
        // Signed out, the badge is kept under the bare tag; the signed-in test further down finds
        // its badges under a key that starts with the user's id.
        Assert.Equal(1, Preferences.GetInt(GameIdentifiers.bronzeBadgeCompletedTag));

        // The sign-in changes while the results are open, and one step is enough for the button to
        // follow, with no reload of the level.
        WebComms.accessToken = "token";
        CurrentVorlen.vid = "user1";
        level.Host.Step();
        Assert.True(next.isEnabled);

        CurrentVorlen.vid = "";
        level.Host.Step();
        Assert.False(next.isEnabled);
    }

    [Fact]
    public void Below_the_seventh_level_the_sign_in_prompt_shows_after_the_first_win_of_the_run_only()
    {
        using var level = WinWithTwoPoints(levelNumber: 2, beforeLoad: () => KestrumOverlay.Build(inMainScene: false));
        var prompt = KestrumUIManager.instance!.signInPromptPopup!;
        Assert.True(level.Result(Coordinator.NextLevelButtonName).GetComponent<UiButton>()!.isEnabled);
        // The prompt is marked as seen at the win itself, before the wait that brings it onto the
        // screen.
        Assert.Equal(1, Preferences.GetInt(Coordinator.SawPromptKey));
        level.Host.StepSeconds(CelebrationAndFade + Coordinator.StarsLandSeconds);
        var shownAtFirstWin = prompt.showing;
        // Closed by hand, so that a prompt showing at the end could only come from the second
        // press of the key.
        KestrumUIManager.instance.CloseOverlay();

        level.PressKey(Key.Digit0);

        Assert.True(shownAtFirstWin);
        Assert.False(prompt.showing);
    }

    [Fact]
    public void The_sign_in_prompt_waits_until_the_results_and_their_stars_are_in()
    {
        using var level = WinWithTwoPoints(levelNumber: 2, beforeLoad: () => KestrumOverlay.Build(inMainScene: false));
        var prompt = KestrumUIManager.instance!.signInPromptPopup!;
        var results = level.Coordinator.WinPanel!.GetComponentInParent<UiPanel>()!;
        var atTheWin = prompt.showing;
        level.Host.StepUntil(() => results.alpha >= 1f, 600);
        var asTheResultsComeIn = prompt.showing;

        // The extra 0.1 s carries the play just past the moment the stars land, when the prompt is
        // due.
        level.Host.StepSeconds(Coordinator.StarsLandSeconds + 0.1f);

        Assert.Equal((false, false, true), (atTheWin, asTheResultsComeIn, prompt.showing));
    }

    [Fact]
    public void Best_solution_tapped_before_the_stars_land_plays_back_without_the_sign_in_prompt()
    {
        using var level = WinWithTwoPoints(levelNumber: 2, beforeLoad: () => KestrumOverlay.Build(inMainScene: false));
        var prompt = KestrumUIManager.instance!.signInPromptPopup!;
        var results = level.Coordinator.WinPanel!.GetComponentInParent<UiPanel>()!;
        level.Host.StepUntil(() => results.alpha >= 1f, 600);

        // The results have only just reached full alpha, so this tap comes before the stars land
        // and the prompt that waits for them.
        level.Host.Tap(level.Named(LevelScene.BestSolutionButtonName));
        level.Host.StepSeconds(3f);

        Assert.True(World.FindFirst<Coordinator>()!.Watching);
        Assert.False(prompt.showing);
    }

    [Fact]
    public void Signed_in_on_the_last_level_the_badges_and_the_completion_are_reported_and_next_level_leads_to_the_credits()
    {
        using var level = WinWithTwoPoints(beforeLoad: () =>
        {
            WebComms.accessToken = "token";
            CurrentVorlen.vid = "user1";
        });

        // This win gives the silver badge and not the bronze one.
        Assert.Equal((0, 1), (Preferences.GetInt("user1" + GameIdentifiers.bronzeBadgeCompletedTag), Preferences.GetInt("user1" + GameIdentifiers.silverBadgeCompletedTag)));
        // The level made its own overlay (it was started directly), which took the request to show badges at once.
        Assert.Contains("checking for badges", level.Log);
        Assert.Contains(level.Log, static l => l.Contains("\"earthmoverCompleted\":true", StringComparison.Ordinal));
        Assert.Contains(level.Log, static l => l.Contains("\"events\":[{ \"event\": \"levelCompletion\", \"data\" : {\"level\": 0}}]", StringComparison.Ordinal));
        Assert.Equal(Coordinator.MainMenuScene, level.Named(Coordinator.LevelLoaderObjectName).GetComponent<LoadLevel>()!.levelName);
        level.Host.StepSeconds(CelebrationAndFade);
        level.Host.Tap(level.Result(Coordinator.NextLevelButtonName));
        // The last level has none after it, so the loader points at the main menu and this flag
        // asks for the credits there.
        Assert.True(GameBase.OpenCredits);
    }

    [Fact]
    public void Next_level_loads_the_following_level_into_the_scene_of_its_range()
    {
        // A win on the last level leads to the credits, so the list is doubled to give number 4 a
        // level to follow it.
        using var level = WinWithTwoPoints(levelNumber: 4, beforeLoad: () => GameBase.Levels = [.. GameBase.Levels, .. GameBase.Levels]);
        level.Host.StepSeconds(CelebrationAndFade);
        // Number 4 is a fifth level, so the encouragement stands in front of the results and must
        // be left before Next Level can be tapped.
        level.Host.Tap(level.Named("Continue"));
        level.Host.Step(30);

        // Kept so that the wait below can tell the new level's coordinator from the one that was
        // won; the scene's name alone would not show that the new level is in.
        var won = level.Coordinator;
        level.Host.Tap(level.Result(Coordinator.NextLevelButtonName));
        level.StepUntil(() => SceneManager.ActiveScene == LevelScene.Dusk && World.FindFirst<Coordinator>() is { } next && next != won, 10f);
        level.Host.Step();

        Assert.Equal(5, GameBase.CurrentLevel);
        // The win had stopped the clock at 0, so the next level must set it running again. Its
        // label counts from 1, so level number 5 shows as "6".
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal("6", World.FindFirst<Coordinator>()!.LevelLabel!.text);
    }
}
