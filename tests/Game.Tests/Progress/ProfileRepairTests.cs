/*
 * Feeds GameBase damaged, out-of-range, oversized and non-file profiles and checks what it saves
 * from them. Tests that write the file before the first read show how stored values are repaired.
 * Those that call LoadProfile first and then spoil the file show that the copy in memory is
 * written back. Whatever cannot be used as a profile is moved aside next to the path, and
 * FilesAside finds it there. MakeNonFile builds the folder, links and pipe that the profile and
 * settings tests share.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Progress;

/// <summary>Profiles with damaged values, unreadable profiles and failed writes: no readable value and no progress is lost.</summary>
public sealed class ProfileRepairTests
{
    /// <summary>
    /// A won level: its score of 20 is what the tests look for to see that the record survived.
    /// </summary>
    private const string Won1 = "<LevelInfo_1><timesPlayed>3</timesPlayed><score>20</score><stars>2</stars></LevelInfo_1>";
    /// <summary>
    /// A level played once but not won, which is stored as an empty score.
    /// </summary>
    private const string Started2 = "<LevelInfo_2><timesPlayed>1</timesPlayed><score></score><stars>0</stars></LevelInfo_2>";

    /// <summary>
    /// With four levels, progress is held within 0 to 3: -5 becomes 0, while 7 and 99999999999
    /// become 3. When the attribute is missing or not a number, the records decide: a win on level
    /// 1 gives 2, a start on level 2 gives 2, and no records give 0.
    /// </summary>
    [Theory]
    [InlineData("<Profile progress=\"three\">" + Won1 + "</Profile>", 2)]
    [InlineData("<Profile>" + Won1 + Started2 + "</Profile>", 2)]
    [InlineData("<Profile>" + Started2 + "</Profile>", 2)]
    [InlineData("<Profile/>", 0)]
    [InlineData("<Profile progress=\"-5\"/>", 0)]
    [InlineData("<Profile progress=\"7\"/>", 3)]
    [InlineData("<Profile progress=\"99999999999\"/>", 3)]
    [InlineData("<Profile progress=\" 2 \"/>", 2)]
    public void A_readable_profile_keeps_its_records_and_gets_a_progress_within_the_levels(string content, int progress)
    {
        using var store = new StoreSession(levelCount: 4);
        File.WriteAllText(store.ProfilePath, content);

        Assert.Equal(progress, GameBase.FurthestLevel);

        Assert.Empty(store.FilesAside(store.ProfilePath));
        Assert.Equal(content.Contains("LevelInfo_1", StringComparison.Ordinal) ? 20 : null, GameBase.GetScore(1));
        GameBase.CurrentLevel = progress;
        Assert.True(GameBase.CurrentLevel <= GameBase.FurthestLevel, "the progress level itself is playable");
    }

    /// <summary>
    /// Plays are clamped to 0 to 2147483647, so -4 gives 0 and 99999999999 gives the maximum. Stars
    /// are clamped to 0 to 3, so 99 gives 3 and -1 gives 0. A score out of range is not clamped but
    /// dropped: -3 and 5000000 both read as no best score.
    /// </summary>
    [Theory]
    [InlineData("2147483647", "7", "3", 2147483647, 7, 3)]
    [InlineData("99999999999", "7", "3", 2147483647, 7, 3)]
    [InlineData("-4", "7", "99", 0, 7, 3)]
    [InlineData("1", "-2147483648", "-1", 1, null, 0)]
    [InlineData("1", "5000000", "2", 1, null, 2)]
    [InlineData("1", "-3", "2", 1, null, 2)]
    public void Stored_counts_scores_and_stars_are_held_within_their_range(string timesPlayed, string score, string stars, int plays, int? best, int starCount)
    {
        using var store = new StoreSession(levelCount: 2);
        File.WriteAllText(store.ProfilePath,
            $"<Profile progress=\"1\"><LevelInfo_0><timesPlayed>{timesPlayed}</timesPlayed><score>{score}</score><stars>{stars}</stars></LevelInfo_0></Profile>");
        GameBase.LoadProfile();
        GameBase.CurrentLevel = 0;

        Assert.Equal((plays, best, starCount), (GameBase.CurrentLevelTimesPlayed, GameBase.CurrentLevelBest, GameBase.CurrentLevelStars));
        GameBase.AddTimePlayed();
        // At the maximum the count stays put; adding one would wrap round to a negative number.
        Assert.Equal(plays == int.MaxValue ? int.MaxValue : plays + 1, GameBase.CurrentLevelTimesPlayed);
        Assert.True(GameBase.CurrentLevelTimesPlayed > 0);
        Assert.Empty(store.FilesAside(store.ProfilePath));
    }

    [Fact]
    public void Winning_the_last_level_of_a_fresh_profile_stores_the_last_level_as_progress()
    {
        using var store = new StoreSession(levelCount: 12);
        GameBase.LoadProfile();
        // Level 11 is the last index of twelve levels, so the unlock must store 11 and not 12,
        // even from a progress of 0.
        GameBase.CurrentLevel = 11;

        GameBase.UnlockNextLevel();

        Assert.Equal(11, GameBase.FurthestLevel);
        Assert.Equal("11", store.Profile.Attribute("progress")?.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_file_met_by_a_save_is_replaced_by_one_holding_what_memory_holds(bool saveScore)
    {
        using var store = new StoreSession(levelCount: 4);
        File.WriteAllText(store.ProfilePath, "<Profile progress=\"2\">" + Won1 + "</Profile>");
        // Loading has to come before the file is overwritten, because the progress of 2 and the
        // score of 20 expected below then exist only in memory.
        GameBase.LoadProfile();
        File.WriteAllText(store.ProfilePath, "<Profile progress=");
        GameBase.CurrentLevel = 2;

        if (saveScore) GameBase.SaveScore(30, 1);
        else GameBase.AddTimePlayed();

        Assert.Single(store.FilesAside(store.ProfilePath));
        Assert.Equal("2", store.Profile.Attribute("progress")?.Value);
        Assert.Equal("20", store.Profile.Element("LevelInfo_1")?.Element("score")?.Value);
        Assert.Equal(saveScore ? "30" : "", store.Profile.Element("LevelInfo_2")?.Element("score")?.Value);
        // SaveScore creates the level's record without counting a play; only AddTimePlayed raises
        // the count.
        Assert.Equal(saveScore ? 0 : 1, GameBase.CurrentLevelTimesPlayed);
    }

    /// <summary>What may stand in place of a stored file: a folder, a link to a file whose every read fails, a link to a file outside, a named pipe.</summary>
    public static TheoryData<string> NonFileKinds() => ["folder", "link-to-io-error", "link-outside", "fifo"];

    [Theory]
    [MemberData(nameof(NonFileKinds))]
    public void Something_other_than_a_file_in_place_of_the_profile_is_set_aside_and_the_game_goes_on_from_memory(string kind)
    {
        using var store = new StoreSession(levelCount: 4);
        File.WriteAllText(store.ProfilePath, "<Profile progress=\"2\">" + Won1 + "</Profile>");
        GameBase.LoadProfile();
        // From here memory holds the only copy of the progress and of level 1's record.
        File.Delete(store.ProfilePath);
        var outside = MakeNonFile(store.ProfilePath, kind);

        GameBase.LoadProfile();
        GameBase.CurrentLevel = 2;
        GameBase.AddTimePlayed();
        GameBase.SaveScore(12, 3);
        GameBase.UnlockNextLevel();

        // Unlocking from level 2 gives 3, the last index of four levels.
        Assert.Equal(3, GameBase.FurthestLevel);
        Assert.Equal((12, 3, 1), (GameBase.CurrentLevelBest, GameBase.CurrentLevelStars, GameBase.CurrentLevelTimesPlayed));
        Assert.Equal(20, GameBase.GetScore(1));
        Assert.Equal(PathKind.File, DataFile.KindOf(store.ProfilePath));
        Assert.Equal("3", store.Profile.Attribute("progress")?.Value);
        Assert.Equal("20", store.Profile.Element("LevelInfo_1")?.Element("score")?.Value);
        // Files and folders are counted together because the thing set aside may be either;
        // exactly one must be there.
        Assert.Single(store.FilesAside(store.ProfilePath).Concat(Directory.GetDirectories(store.Session.DataPath, "Profile.xml.bad*")));
        Assert.Contains(store.Warnings, w => w.Contains(store.ProfilePath, StringComparison.Ordinal) && w.Contains("not a file", StringComparison.Ordinal));
        // Setting a link aside must leave its target alone: writing through the link would have
        // changed this text.
        if (outside is not null) Assert.Equal("outside", File.ReadAllText(outside));
    }

    [Theory]
    [MemberData(nameof(NonFileKinds))]
    public void Something_other_than_a_file_in_place_of_the_settings_is_set_aside_and_the_flags_are_saved(string kind)
    {
        using var store = new StoreSession(levelCount: 1);
        var outside = MakeNonFile(store.SettingsPath, kind);

        GameBase.LoadSettings();
        GameBase.SFXMute = true;

        Assert.True(GameBase.SFXMute);
        Assert.Equal(PathKind.File, DataFile.KindOf(store.SettingsPath));
        Assert.Equal("1", store.Settings.Element("sfxMute")?.Value);
        if (outside is not null) Assert.Equal("outside", File.ReadAllText(outside));
    }

    [Theory]
    [InlineData("deep")]
    [InlineData("large")]
    public void A_profile_past_the_size_or_depth_limit_is_kept_aside_not_rewritten(string kind)
    {
        using var store = new StoreSession(levelCount: 2);
        // The deep profile is well-formed but nests 10,000 elements. The large one holds as many
        // spaces as the byte limit, so its tags push it over.
        var content = kind == "deep"
            ? "<Profile progress=\"1\">" + string.Concat(Enumerable.Repeat("<a>", 10_000)) + string.Concat(Enumerable.Repeat("</a>", 10_000)) + "</Profile>"
            : "<Profile progress=\"1\">" + new string(' ', BoundedFile.MaxBytes) + "</Profile>";
        File.WriteAllText(store.ProfilePath, content);

        Assert.Equal(0, GameBase.FurthestLevel);

        // The text is pure ASCII, so its length in characters equals the file's length in bytes,
        // and an equal size shows that nothing was cut off.
        Assert.Equal(content.Length, new FileInfo(Assert.Single(store.FilesAside(store.ProfilePath))).Length);
        Assert.True(new FileInfo(store.ProfilePath).Length < 200);
        Assert.Contains("limit", Assert.Single(store.Warnings));
    }

    /// <summary>Puts the kind of thing in place of the file; for a link to a file outside the data folder, returns that file.</summary>
    private static string? MakeNonFile(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            case "link-to-io-error":
                // Reading the start of a process's own memory file fails with an I/O error, even for the root user.
                File.CreateSymbolicLink(path, "/proc/self/mem");
                return null;
            case "fifo":
                // The pipe is made by the external mkfifo program, so this case needs a system
                // that has it; a non-zero exit code fails the test here and not later on a missing
                // pipe.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                return null;
            default:
                // The random name keeps the targets of separate cases and runs from colliding in
                // the shared temporary folder.
                var outside = Path.Combine(Path.GetTempPath(), "excavator-outside-" + Guid.NewGuid().ToString("N"));
                File.WriteAllText(outside, "outside");
                File.CreateSymbolicLink(path, outside);
                return outside;
        }
    }
}
