/*
 * Exercises the static Log through its outputs: the file, the console and the LineWritten
 * listeners. Each test opens a log file inside the session's data folder, writes lines, closes the
 * file and reads it back, while the session's host keeps the texts it heard. Lines in the file
 * carry a prefix before the text, so the checks compare endings rather than whole lines.
 */
namespace Excavator.Engine.Tests;

public sealed class LogTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void A_full_disk_drops_and_counts_lines_and_the_count_is_written_once_the_log_works_again()
    {
        // On Linux this device opens normally but fails every write with "no space left", so the
        // failure shows up at the write and not in OpenFile's result.
        Assert.True(Log.OpenFile("/dev/full"));

        Log.Error("Could not write 'Profile.xml': No space left on device");
        Log.Warning("second");

        var path = Path.Combine(_session.DataPath, "excavator.log");
        Assert.True(Log.OpenFile(path));
        Log.Info("back");
        Log.Info("again");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        // Two dropped lines give one notice with the count 2, placed ahead of "back"; "again" must
        // not bring a second notice, so three lines in all.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[warning] 2 earlier log line(s) could not be written and were dropped.", lines[0]);
        Assert.EndsWith(" back", lines[1]);
        Assert.EndsWith(" again", lines[2]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_working_without_one()
    {
        // A plain file standing where a folder is needed makes the path below it impossible to
        // open, whatever rights the test runs with.
        var blocker = Path.Combine(_session.DataPath, "a-file");
        File.WriteAllText(blocker, "");
        var heard = new List<string>();
        Log.LineWritten += (_, text) => heard.Add(text);

        Assert.False(Log.OpenFile(Path.Combine(blocker, "excavator.log")));
        Log.Error("still heard");

        Assert.Equal(["still heard"], heard);
    }

    [Fact]
    public void Below_the_console_level_lines_go_to_the_file_and_the_listeners_only()
    {
        var file = Path.Combine(_session.DataPath, "test.log");
        Log.OpenFile(file);
        Log.WriteToConsole = true;
        Log.ConsoleLevel = LogLevel.Warning;
        var (output, errors) = (new StringWriter(), new StringWriter());
        // The console writers belong to the whole process, so they are put back in the finally
        // block even if a log call throws.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            Log.Info("loading blox");
            Log.Warning("a level file could not be read");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
            Log.WriteToConsole = false;
            Log.CloseFile();
        }

        Assert.Equal("", output.ToString());
        // The warning goes to the error stream with its level but without the file's prefix, so
        // here the whole text can be compared.
        Assert.Equal("[warning] a level file could not be read" + Environment.NewLine, errors.ToString());
        Assert.Equal(["loading blox", "a level file could not be read"], _session.Host.LogTexts);
        var lines = File.ReadAllLines(file);
        Assert.EndsWith(" loading blox", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" [warning] a level file could not be read", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Line breaks become the two-character forms \r and \n, other characters a four-digit
    /// lower-case hex escape. U+202E reverses the display of what follows; it is a format character
    /// that char.IsControl does not report, so a filter built on that test alone would fail the
    /// third case.
    /// </summary>
    [Theory]
    [InlineData("12345\r\n[error] forged log line", "12345\\r\\n[error] forged log line")]
    [InlineData("bell\u0007 and escape\u001b[31m", "bell\\u0007 and escape\\u001b[31m")]
    [InlineData("reversed \u202Etxt.exe", "reversed \\u202etxt.exe")]
    public void Control_characters_in_a_logged_value_are_escaped_so_no_line_can_be_forged(string value, string written)
    {
        var file = Path.Combine(_session.DataPath, "excavator.log");
        Log.OpenFile(file);

        Log.Info("Postal code: " + value);
        Log.CloseFile();

        var line = Assert.Single(File.ReadAllLines(file));
        Assert.EndsWith(" Postal code: " + written, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_line_is_cut_with_its_length_noted_and_a_reply_body_is_cut_shorter()
    {
        var file = Path.Combine(_session.DataPath, "excavator.log");
        Log.OpenFile(file);

        Log.Info(new string('x', 1_000_000));
        // Body cuts its argument before Info sees it, so the note gives 100000, the body's own
        // length, without counting "result: ".
        Log.Info("result: " + LogText.Body(new string('y', 100_000)));
        Log.CloseFile();

        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("… (1000000 characters in all)", lines[0], StringComparison.Ordinal);
        // The extra 100 characters leave room for the prefix and the length note around the cut
        // text.
        Assert.InRange(lines[0].Length, Log.MaxLineChars, Log.MaxLineChars + 100);
        Assert.EndsWith("… (100000 characters in all)", lines[1], StringComparison.Ordinal);
        Assert.InRange(lines[1].Length, LogText.MaxBodyChars, LogText.MaxBodyChars + 100);
    }

    [Fact]
    public void The_log_file_rolls_over_at_its_size_keeping_one_older_file()
    {
        Assert.True(Log.OpenDataFolderFile());
        var path = Path.Combine(_session.DataPath, Log.FileName);
        var line = new string('z', 4000);

        // Writes roughly three times the size limit, so the file has to roll over more than once
        // and the older copy must be replaced, not joined by a third file.
        for (var i = 0; i < 3 * Log.MaxFileBytes / line.Length; i++) Log.Info(i + " " + line);
        Log.Info("last");
        Log.CloseFile();

        Assert.Equal([Log.FileName, Log.FileName + Log.OlderSuffix], Directory.GetFiles(_session.DataPath, Log.FileName + "*").Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, Log.MaxFileBytes);
        // Rolling happens between lines of a little over 4000 characters, so the older file may
        // end about one line to either side of the limit; 5000 covers that.
        Assert.InRange(new FileInfo(path + Log.OlderSuffix).Length, Log.MaxFileBytes - 5000, Log.MaxFileBytes + 5000);
        Assert.EndsWith(" last", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }
}
