/*
 * Covers the ordinary life of a profile in GameBase: creation on first use, unlocking, counting
 * plays, saving scores, moving to the next level and switching users. Each test builds a
 * StoreSession with a chosen number of levels, sets GameBase.CurrentLevel, and compares what
 * GameBase answers with the XML on disk. CurrentLevel matters because AddTimePlayed, SaveScore and
 * UnlockNextLevel act on it and take no level argument. Further tests cover unusable or incomplete
 * files and the pause switch, and AssertLevelElement checks the exact shape of a level's element.
 */
using System.Xml.Linq;

namespace Excavator.Game.Tests.Progress;

public sealed class ProfileTests
{
    [Fact]
    public void FirstRunMakesAnEmptyProfileAndEmptyRecords()
    {
        using var store = new StoreSession(levelCount: 3);

        // No LoadProfile call comes first: reading the progress is enough to create the file that
        // is checked next.
        Assert.Equal(0, GameBase.FurthestLevel);

        var profile = store.Profile;
        Assert.Equal("Profile", profile.Name);
        Assert.Equal("0", profile.Attribute("progress")?.Value);
        Assert.Single(profile.Attributes());
        Assert.Empty(profile.Elements());
        Assert.Equal(3, GameBase.Levels.Length);
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(GameBase.GetScore(i));
            Assert.Equal(0, GameBase.GetStars(i));
        }
        Assert.Equal(0, GameBase.CurrentLevelTimesPlayed);
    }

    [Fact]
    public void LevelsComeInFileNameOrder()
    {
        // Twelve levels bring in two-digit numbers; without the zero padding in the names, 10
        // would sort before 2.
        using var store = new StoreSession(levelCount: 12);

        Assert.Equal(Enumerable.Range(0, 12).Select(static i => $"{i:00}-level"), GameBase.Levels.Select(static l => l.Name));
    }

    [Fact]
    public void UnlockingChangesOnlyTheProgressAttributeAndNeverUnlocksTwice()
    {
        using var store = new StoreSession(levelCount: 10);
        GameBase.LoadProfile();
        GameBase.CurrentLevel = 0;
        GameBase.AddTimePlayed();
        // Taken before the unlock, so that the comparison below shows the level's element was left
        // as it was.
        var levelElementBefore = store.Profile.Element("LevelInfo_0")!.ToString();

        GameBase.UnlockNextLevel();

        Assert.Equal(1, GameBase.FurthestLevel);
        Assert.Equal("1", store.Profile.Attribute("progress")?.Value);
        Assert.Equal(levelElementBefore, store.Profile.Element("LevelInfo_0")!.ToString());

        GameBase.CurrentLevel = 1;
        GameBase.UnlockNextLevel();
        // Unlocking from level 0 again would give 1, but progress has already reached 2 and must
        // not fall back.
        GameBase.CurrentLevel = 0;
        GameBase.UnlockNextLevel();
        Assert.Equal(2, GameBase.FurthestLevel);
        Assert.Equal("2", store.Profile.Attribute("progress")?.Value);
    }

    [Fact]
    public void ProgressNeverPassesTheLastLevel()
    {
        using var store = new StoreSession(levelCount: 3);
        GameBase.LoadProfile();

        // The last round is the edge: unlocking from level 2 would give 3, which is past the last
        // index, so progress stays at 2.
        for (var level = 0; level < 3; level++)
        {
            GameBase.CurrentLevel = level;
            GameBase.UnlockNextLevel();
        }

        Assert.Equal(2, GameBase.FurthestLevel);
        Assert.Equal("2", store.Profile.Attribute("progress")?.Value);
    }

    [Fact]
    public void FirstStartOfALevelAppendsItsElementAndAWinKeepsThePlays()
    {
        using var store = new StoreSession(levelCount: 4);
        GameBase.LoadProfile();
        GameBase.CurrentLevel = 2;

        GameBase.AddTimePlayed();

        // An empty score marks a level played but not yet won, which GameBase reports as null,
        // while stars start at 0.
        AssertLevelElement(store.Profile.Element("LevelInfo_2"), "1", "", "0");
        GameBase.LoadProfile();
        Assert.Equal(1, GameBase.CurrentLevelTimesPlayed);
        Assert.Null(GameBase.CurrentLevelBest);
        Assert.Equal(0, GameBase.CurrentLevelStars);

        GameBase.AddTimePlayed();
        GameBase.SaveScore(12, 2);

        AssertLevelElement(store.Profile.Element("LevelInfo_2"), "2", "12", "2");
        // The second play and the win update the existing element and do not append another.
        Assert.Single(store.Profile.Elements());
        Assert.Contains("Saving - Score: 12, Stars: 2", store.Session.Host.LogTexts);
        GameBase.LoadProfile();
        Assert.Equal((12, 2, 2), (GameBase.GetScore(2), GameBase.GetStars(2), GameBase.CurrentLevelTimesPlayed));
    }

    [Fact]
    public void LevelElementsStayInTheOrderTheyWereFirstWritten()
    {
        using var store = new StoreSession(levelCount: 4);
        GameBase.LoadProfile();

        // Level 3 comes up twice, so its second play must update the element in place and not move
        // it behind level 0.
        foreach (var level in new[] { 3, 0, 3, 1 })
        {
            GameBase.CurrentLevel = level;
            GameBase.AddTimePlayed();
        }

        Assert.Equal(["LevelInfo_3", "LevelInfo_0", "LevelInfo_1"], store.Profile.Elements().Select(static e => e.Name.LocalName));
    }

    [Fact]
    public void LevelsWithoutARecordAnswerEmptyValuesAndAreNotWritten()
    {
        using var store = new StoreSession(levelCount: 2);
        GameBase.LoadProfile();
        // Index 5 lies outside the two levels, so the play and the score saved for it must be
        // dropped without an exception or a new element.
        GameBase.CurrentLevel = 5;

        GameBase.AddTimePlayed();
        GameBase.SaveScore(3, 3);

        Assert.Empty(store.Profile.Elements());
        Assert.Null(GameBase.CurrentLevelBest);
        Assert.Equal(0, GameBase.CurrentLevelStars);
        Assert.Equal(0, GameBase.CurrentLevelTimesPlayed);
        Assert.Null(GameBase.GetScore(-1));
    }

    [Fact]
    public void NextLevelAdvancesAndUnlocksUntilTheLastLevel()
    {
        using var store = new StoreSession(levelCount: 3);
        GameBase.LoadProfile();

        // One call returns the following level, makes it current and unlocks it in the stored
        // progress.
        Assert.Equal("01-level", GameBase.NextLevel()?.Name);
        Assert.Equal(1, GameBase.CurrentLevel);
        Assert.Equal("1", store.Profile.Attribute("progress")?.Value);
        Assert.Equal("02-level", GameBase.NextLevel()?.Name);

        Assert.False(GameBase.HasNextLevel);
        // On the last level the call returns null and leaves both the current level and the
        // progress at 2.
        Assert.Null(GameBase.NextLevel());
        Assert.Equal(2, GameBase.CurrentLevel);
        Assert.Equal(2, GameBase.FurthestLevel);
    }

    [Fact]
    public void SigningInAndOutSwitchesTheProfileFile()
    {
        using var store = new StoreSession(levelCount: 3);
        string? user = null;
        // The lambda captures the variable itself, so assigning user later signs someone in or out
        // without setting the delegate again.
        GameBase.SignedInUserId = () => user;
        GameBase.LoadProfile();

        user = "user-42_A";
        GameBase.LoadProfile();
        GameBase.CurrentLevel = 0;
        GameBase.UnlockNextLevel();

        var userFile = Path.Combine(store.Session.DataPath, "user-42_AProfile.xml");
        Assert.Equal(userFile, GameBase.ProfilePath());
        Assert.Equal("1", XDocument.Load(userFile).Root!.Attribute("progress")?.Value);
        // The unlock made as the user must not leak into the guest's file, which still holds 0.
        Assert.Equal("0", store.Profile.Attribute("progress")?.Value);

        // An empty id counts as signed out, just like null, and leads back to the guest's file.
        user = "";
        GameBase.LoadProfile();
        Assert.Equal(store.ProfilePath, GameBase.ProfilePath());
        Assert.Equal(0, GameBase.FurthestLevel);
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("a/b")]
    [InlineData("id with space")]
    [InlineData("..")]
    [InlineData("名前")]
    [InlineData("CON")]
    [InlineData("a300")]
    public void AnIdThatIsNotPlainNeverReachesThePathAndKeepsItsProgressUnderANameMadeFromIt(string id)
    {
        // Attribute arguments must be constants, so the short marker stands for an id of 300
        // letters, which is plain in its characters but over the limit of 64.
        if (id == "a300") id = new string('a', 300);
        using var store = new StoreSession(levelCount: 2);
        GameBase.SignedInUserId = () => id;

        GameBase.LoadProfile();
        GameBase.CurrentLevel = 0;
        GameBase.UnlockNextLevel();

        var expected = ProfileNames.For(id);
        Assert.Equal(Path.Combine(store.Session.DataPath, expected), GameBase.ProfilePath());
        Assert.Contains("progress=\"1\"", File.ReadAllText(GameBase.ProfilePath()), StringComparison.Ordinal);
        // Listing the folder shows that this is the only profile there, so no file was made under
        // the raw id or for the guest.
        Assert.Equal([expected], Directory.GetFiles(store.Session.DataPath, "*Profile.xml").Select(Path.GetFileName));
        // CON has only plain letters, so it is used as it stands without a warning; the other ids
        // get a hashed name and one warning each.
        Assert.Equal(expected == id + "Profile.xml" ? 0 : 1, store.Warnings.Count());
    }

    [Theory]
    [InlineData("<Profile progress=\"3\"", "not well-formed")]
    [InlineData("", "not well-formed")]
    [InlineData("<Progress progress=\"3\"/>", "root element")]
    public void AnUnusableProfileIsKeptAsideAndReplacedByAFreshOne(string content, string problem)
    {
        using var store = new StoreSession(levelCount: 3);
        File.WriteAllText(store.ProfilePath, content);

        Assert.Equal(0, GameBase.FurthestLevel);

        var aside = Assert.Single(store.FilesAside(store.ProfilePath));
        // The rejected content is kept unchanged, so whatever it held can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(store.Warnings);
        Assert.Contains(store.ProfilePath, warning);
        Assert.Contains(problem, warning);
        Assert.Equal("0", store.Profile.Attribute("progress")?.Value);
        Assert.Empty(store.Profile.Elements());
    }

    [Fact]
    public void ReadableProgressInAnIncompleteProfileIsKept()
    {
        using var store = new StoreSession(levelCount: 3);
        // Each value is judged on its own, so one bad value does not discard its neighbours. Level
        // 0 keeps its score of 7 although its plays are unreadable and its stars are missing.
        // Level 1 keeps 2 stars beside the score "nine", which reads as null. Level 2, with no
        // score element at all, keeps its 5 plays but reports 0 stars although 3 are stored.
        File.WriteAllText(store.ProfilePath,
            "<Profile progress=\"2\">" +
            "<LevelInfo_0><timesPlayed>x</timesPlayed><score>7</score></LevelInfo_0>" +
            "<LevelInfo_1><timesPlayed>4</timesPlayed><score>nine</score><stars>2</stars></LevelInfo_1>" +
            "<LevelInfo_2><timesPlayed>5</timesPlayed><stars>3</stars></LevelInfo_2>" +
            "</Profile>");

        Assert.Equal(2, GameBase.FurthestLevel);

        Assert.Empty(store.FilesAside(store.ProfilePath));
        Assert.Empty(store.Warnings);
        Assert.Equal((7, 0), (GameBase.GetScore(0), GameBase.GetStars(0)));
        Assert.Equal((null, 2), (GameBase.GetScore(1), GameBase.GetStars(1)));
        Assert.Equal((null, 0), (GameBase.GetScore(2), GameBase.GetStars(2)));
        GameBase.CurrentLevel = 0;
        Assert.Equal(0, GameBase.CurrentLevelTimesPlayed);
        GameBase.CurrentLevel = 2;
        Assert.Equal(5, GameBase.CurrentLevelTimesPlayed);
    }

    [Fact]
    public void PausingStopsGameTimeAndTellsTheListener()
    {
        using var store = new StoreSession(levelCount: 1);
        // The list records every call to the listener, so the final check proves both the values
        // and that each change was told once.
        var told = new List<bool>();
        GameBase.pause = told.Add;

        GameBase.PauseGame(true);
        Assert.Equal((0f, true), (Excavator.Engine.Clock.TimeScale, GameBase.Paused));
        GameBase.PauseGame(false);

        Assert.Equal((1f, false), (Excavator.Engine.Clock.TimeScale, GameBase.Paused));
        Assert.Equal([true, false], told);
    }

    private static void AssertLevelElement(XElement? element, string timesPlayed, string score, string stars)
    {
        Assert.NotNull(element);
        // Comparing the whole list of names fixes the order of the three children and rules out
        // extra ones, which looking them up by name would miss.
        Assert.Equal(["timesPlayed", "score", "stars"], element.Elements().Select(static e => e.Name.LocalName));
        Assert.Equal([timesPlayed, score, stars], element.Elements().Select(static e => e.Value));
    }
}
