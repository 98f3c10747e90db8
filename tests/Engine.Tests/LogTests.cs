/*
 * Checks that the log keeps working when its file cannot be written or opened, and that the
 * console level filters console output alone. Lines can reach three places: the file, the console
 * and the LineWritten listeners. The tests read back whichever of these matter, closing the log
 * file before reading it.
 */
namespace Excavator.Engine.Tests;

public sealed class LogTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void A_full_disk_drops_and_counts_lines_and_the_count_is_written_once_the_log_works_again()
    {
        // On Linux this device opens normally but fails each write with "no space left", so both
        // lines below are dropped after a successful open.
        Assert.True(Log.OpenFile("/dev/full"));

        Log.Error("Could not write 'Profile.xml': No space left on device");
        Log.Warning("second");

        var path = Path.Combine(_session.DataPath, "excavator.log");
        Assert.True(Log.OpenFile(path));
        Log.Info("back");
        Log.Info("again");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        // The dropped-lines notice comes first, ahead of the two new lines, and is not repeated
        // for the second.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[warning] 2 earlier log line(s) could not be written and were dropped.", lines[0]);
        Assert.EndsWith(" back", lines[1]);
        Assert.EndsWith(" again", lines[2]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_working_without_one()
    {
        // A regular file stands where the log's folder would be, so the open fails; listeners must
        // still hear the error.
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
        var (oldOut, oldError) = (Console.Out, Console.Error);
        // The console writers belong to the whole process, so the finally block puts them back
        // even if logging throws.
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

        // Info lies below the Warning level, so standard output stays empty, and the warning goes
        // to the error stream. The listeners and the file get both lines.
        Assert.Equal("", output.ToString());
        Assert.Equal("[warning] a level file could not be read" + Environment.NewLine, errors.ToString());
        Assert.Equal(["loading blox", "a level file could not be read"], _session.Host.LogTexts);
        var lines = File.ReadAllLines(file);
        Assert.EndsWith(" loading blox", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" [warning] a level file could not be read", lines[1], StringComparison.Ordinal);
    }
}
