/*
 * Runs whole scripts through ScriptedPlay.Run and checks the exit code, the JSON report and the
 * error text. The tests write a level and a script into a temporary folder with Write and hand
 * them to Play, which collects both writers; the packaged levels are instead named by number and
 * use the scripts shipped beside the tests. Successful plays are judged by the fields of the
 * report, failed ones by the code and by the message that names the script line or the fault in
 * the level file.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play.Scripting;

public sealed partial class ScriptedPlayTests : IDisposable
{
    /// <summary>
    /// Holds the written levels and scripts and, by default, the data folder of the play. Each test
    /// case has its own instance and so its own folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Every packaged level, by the number players see.</summary>
    public static TheoryData<int> PackagedLevels()
    {
        // Counts from 1, as the test subtracts 1 again to find the file. The numbers depend on
        // LevelFiles returning the same order in both places.
        var data = new TheoryData<int>();
        var count = LevelFiles().Length;
        for (var n = 1; n <= count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(PackagedLevels))]
    public void Every_packaged_level_is_won_by_its_script_with_the_points_of_its_solution(int level)
    {
        var file = LevelFiles()[level - 1];
        // The expected points come from the level file itself: a text with "Total: 12 AP" gives
        // 12. A file without such a total makes int.Parse throw, so the case fails before anything
        // is played.
        var solution = int.Parse(SolutionTotal().Match(File.ReadAllText(file)).Groups[1].Value);
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", Path.GetFileNameWithoutExtension(file) + ".txt");

        var (code, output, errors) = Play(level.ToString(), script);

        Assert.True(code == ScriptedPlay.Completed, errors);
        using var report = JsonDocument.Parse(output);
        Assert.True(report.RootElement.GetProperty("won").GetBoolean(), output);
        Assert.Equal(solution, report.RootElement.GetProperty("ap").GetInt32());
        Assert.Equal(3, report.RootElement.GetProperty("stars").GetInt32());
        Assert.Equal(report.RootElement.GetProperty("goals").GetInt32(), report.RootElement.GetProperty("goalsRemoved").GetInt32());
    }

    [Fact]
    public void An_outside_level_file_is_played_in_a_fresh_folder_and_reports_the_board()
    {
        var level = Write("level.xml", LevelXml.Flat());
        var script = Write("script.txt", "# drive two cells east\ndrag 1,-1,0 2,-1,0\n");

        var (code, output, errors) = Play(level, script, dataDir: null);

        Assert.True(code == ScriptedPlay.Completed, errors);
        // The board has two full layers of 5 x 5, hence 50 blocks, and two cells of driving make 2
        // AP. The comparison stops before the frames field, so that field and what follows it are
        // left out.
        Assert.Equal("""{"won":false,"ap":2,"stars":0,"blocks":50,"hidden":8,"goals":1,"goalsRemoved":0,"ground":[2,-1,0]""", output[..output.LastIndexOf(",\"frames\"", StringComparison.Ordinal)]);
    }

    [Fact]
    public void Options_set_by_a_script_hold_for_the_play_and_are_stored_in_its_data_folder()
    {
        // Play's default data folder is used here so that the stored preferences can be read after
        // the run. The dig must work with hold-to-confirm switched on, and it takes the board from
        // 50 blocks to 49.
        var level = Write("level.xml", LevelXml.Flat());
        var script = Write("script.txt", "option hold-to-confirm on\noption language es\ndig 1,-1,0 0.4 0.5\n");

        var (code, output, errors) = Play(level, script);

        Assert.True(code == ScriptedPlay.Completed, errors);
        Assert.Contains("\"blocks\":49", output, StringComparison.Ordinal);
        var stored = File.ReadAllText(Path.Combine(_folder, "data", Preferences.FileName));
        Assert.True(stored.Contains("\"HoldToConfirmDig\":1", StringComparison.Ordinal), stored);
        Assert.Contains("\"Language\":1", stored, StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_the_game_does_not_know_stops_the_script_with_its_line()
    {
        var level = Write("level.xml", LevelXml.Flat());
        var script = Write("script.txt", "wait 0.1\noption volume 11\n");

        var (code, _, errors) = Play(level, script);

        Assert.NotEqual(ScriptedPlay.Completed, code);
        Assert.Contains("line 2", errors, StringComparison.Ordinal);
        Assert.Contains("there is no option 'volume'", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Undo_and_redo_lines_take_moves_back_and_again_through_the_buttons_and_the_report_counts_the_undos()
    {
        // The drag and the dig bring the points to 4. Two undos take them to 2 and then 0, and the
        // redo brings back the whole drag and its 2 AP. The last drag makes 3 and its undo leaves
        // 2, with the excavator on (2,-1,0) and all 50 blocks in place. The count of undos is 3,
        // as a redo does not lower it.
        var level = Write("level.xml", LevelXml.Flat());
        var script = Write("script.txt", "drag 1,-1,0 2,-1,0\ndig 3,-1,0 0.4 0.5\nundo\nundo\nredo\ndrag 2,-1,1\nundo\n");

        var (code, output, errors) = Play(level, script, dataDir: null);

        Assert.True(code == ScriptedPlay.Completed, errors);
        using var report = JsonDocument.Parse(output);
        Assert.Equal(2, report.RootElement.GetProperty("ap").GetInt32());
        Assert.Equal("[2,-1,0]", report.RootElement.GetProperty("ground").GetRawText());
        Assert.Equal(50, report.RootElement.GetProperty("blocks").GetInt32());
        Assert.Equal(3, report.RootElement.GetProperty("undos").GetInt32());
    }

    [Fact]
    public void A_look_line_turns_the_camera_until_the_next_lines_block_can_be_touched()
    {
        // Both scripts tap the same block of the lower layer, so the look line alone makes the
        // difference between failure and success.
        var level = Write("level.xml", LevelXml.Flat());

        var (plainCode, _, plainErrors) = Play(level, Write("plain.txt", "tap 1,-2,4\n"), dataDir: null);
        var (code, _, errors) = Play(level, Write("look.txt", "look\ntap 1,-2,4\n"), dataDir: null);

        Assert.Equal(ScriptedPlay.ActionFailed, plainCode);
        Assert.Contains("Cannot touch", plainErrors);
        Assert.True(code == ScriptedPlay.Completed, errors);
    }

    [Fact]
    public void The_manual_that_opens_on_a_first_play_is_closed_before_the_script_goes_on()
    {
        // The manualKey element is what brings up the manual. The 2 AP in the report show that the
        // dig after the wait was carried out.
        var level = Write("level.xml", LevelXml.Flat("<manualKey>driving</manualKey>"));
        var script = Write("script.txt", "wait 1\ndig 1,-1,0 0.4 0.5\n");

        var (code, output, errors) = Play(level, script, dataDir: null);

        Assert.True(code == ScriptedPlay.Completed, errors);
        Assert.StartsWith("""{"won":false,"ap":2,""", output);
    }

    [Theory]
    [InlineData("drag 1,-1,0\ndig 1,-1,0\n", 2, "expected 'dig X,Y,Z DEPTH REACH'")]
    [InlineData("wave\n", 1, "unknown action 'wave'")]
    public void A_malformed_script_exits_with_2_naming_the_line(string text, int line, string problem)
    {
        var (code, _, errors) = Play(Write("level.xml", LevelXml.Flat()), Write("script.txt", text));

        Assert.Equal(ScriptedPlay.Malformed, code);
        Assert.Contains($"script line {line}: {problem}", errors);
    }

    [Theory]
    [InlineData("<blox><level position=\"0,0,0\"></level></blox>", "lacks the needed attribute")]
    [InlineData("<blox><level>\n<layer>", "is not well-formed XML")]
    public void A_malformed_level_file_exits_with_2_and_says_what_is_wrong(string text, string problem)
    {
        var (code, _, errors) = Play(Write("level.xml", text), Write("script.txt", "wait 1\n"));

        Assert.Equal(ScriptedPlay.Malformed, code);
        Assert.Contains(problem, errors);
    }

    /// <summary>
    /// These scripts parse, so they fail while being played. The block at (3,-1,3) exists but is
    /// not next to the excavator on (0,-1,0), so no dig meter appears; (9,9,9) has no block at all.
    /// </summary>
    [Theory]
    [InlineData("wait 1\ntap 9,9,9\n", 2, "there is no block at 9,9,9")]
    [InlineData("wait 120.5\n", 1, "a wait of 120.5 s is over the longest of 120 s")]
    [InlineData("select 2\n", 1, "there is no excavator 2; the level has 1")]
    [InlineData("dig 3,-1,3 0.4 0.5\n", 1, "the dig meter did not appear")]
    [InlineData("drag 1,-2,4\n", 1, "Cannot touch")]
    public void An_action_that_cannot_be_carried_out_exits_with_3_naming_the_line_and_why(string text, int line, string problem)
    {
        var (code, _, errors) = Play(Write("level.xml", LevelXml.Flat()), Write("script.txt", text));

        Assert.Equal(ScriptedPlay.ActionFailed, code);
        Assert.Contains($"script line {line}: {problem}", errors);
    }

    /// <summary>
    /// Ordinal order does not depend on the culture of the machine, which keeps a level's number
    /// tied to the same file. A missing folder gives an empty list and not an exception.
    /// </summary>
    private static string[] LevelFiles()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Blox");
        return Directory.Exists(folder) ? [.. Directory.GetFiles(folder, "*.xml").Order(StringComparer.Ordinal)] : [];
    }

    /// <summary>
    /// An empty dataDir and a null one differ: empty, the default, means the data folder inside the
    /// test's own folder, while null is passed on as it is. The output is trimmed so that the
    /// report can be compared from its first brace.
    /// </summary>
    private (int Code, string Output, string Errors) Play(string level, string script, string? dataDir = "")
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var folder = dataDir == "" ? Path.Combine(_folder, "data") : dataDir;
        var code = ScriptedPlay.Run(new PlayOptions(level, script, folder), output, errors);
        return (code, output.ToString().Trim(), errors.ToString());
    }

    /// <summary>
    /// Returns the full path for use as an argument of Play. A second write under the same name
    /// replaces the first.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [GeneratedRegex(@"Total:\s*(\d+)\s*AP")]
    private static partial Regex SolutionTotal();
}
