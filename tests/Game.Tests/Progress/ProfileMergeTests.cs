namespace Excavator.Game.Tests.Progress;

/// <summary>
/// A save meets a profile that another writer (or an older copy in memory) has moved on: progress, best scores,
/// stars and plays on disk never go backwards, and plays counted elsewhere are kept.
/// </summary>
public sealed class ProfileMergeTests
{
    private const string Level0Played = "<LevelInfo_0><timesPlayed>1</timesPlayed><score></score><stars>0</stars></LevelInfo_0>";
    private const string Level0Won = "<LevelInfo_0><timesPlayed>3</timesPlayed><score>4</score><stars>3</stars></LevelInfo_0>";

    /// <summary>What the other writer left on disk, what this game does, and the level 0 record and progress that must be on disk after it.</summary>
    public static TheoryData<string, string, int, int?, int, int> Cases() => new()
    {
        { "<Profile progress=\"4\">" + Level0Played + "</Profile>", "win 9", 4, 9, 1, 2 },
        { "<Profile progress=\"4\">" + Level0Won + "</Profile>", "win 9", 4, 4, 3, 4 },
        { "<Profile progress=\"4\"/>", "unlock", 4, null, 0, 0 },
        { "<Profile progress=\"3\">" + Level0Played + "</Profile>", "play", 3, null, 0, 2 },
        { "<Profile progress=\"0\"/>", "win 9", 1, 9, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_keeps_what_another_writer_put_on_disk(string onDisk, string action, int progress, int? best, int stars, int plays)
    {
        using var store = new StoreSession(levelCount: 8);
        File.WriteAllText(store.ProfilePath, "<Profile progress=\"0\"/>");
        GameBase.LoadProfile();
        GameBase.CurrentLevel = 0;
        File.WriteAllText(store.ProfilePath, onDisk);

        switch (action)
        {
            case "play":
                GameBase.AddTimePlayed();
                break;
            case "unlock":
                GameBase.UnlockNextLevel();
                break;
            default:
                GameBase.AddTimePlayed();
                GameBase.UnlockNextLevel();
                GameBase.SaveScore(int.Parse(action[4..], System.Globalization.CultureInfo.InvariantCulture), 1);
                break;
        }

        var level = store.Profile.Element("LevelInfo_0");
        Assert.Equal(progress.ToString(System.Globalization.CultureInfo.InvariantCulture), store.Profile.Attribute("progress")?.Value);
        Assert.Equal(best?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "", level?.Element("score")?.Value ?? "");
        Assert.Equal(stars, int.Parse(level?.Element("stars")?.Value ?? "0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(plays, int.Parse(level?.Element("timesPlayed")?.Value ?? "0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(progress, GameBase.FurthestLevel);
        Assert.Equal((best, stars, plays), (GameBase.CurrentLevelBest, GameBase.CurrentLevelStars, GameBase.CurrentLevelTimesPlayed));
    }
}
