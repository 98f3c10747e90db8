namespace Excavator.Engine.Tests;

public sealed class LogTests
{
    [Fact]
    public void Below_the_console_level_lines_go_to_the_file_and_the_listeners_only()
    {
        using var session = new HeadlessSession();
        var file = Path.Combine(session.DataPath, "test.log");
        Log.OpenFile(file);
        Log.WriteToConsole = true;
        Log.ConsoleLevel = LogLevel.Warning;
        var (output, errors) = (new StringWriter(), new StringWriter());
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
        Assert.Equal("[warning] a level file could not be read" + Environment.NewLine, errors.ToString());
        Assert.Equal(["loading blox", "a level file could not be read"], session.Host.LogTexts);
        var lines = File.ReadAllLines(file);
        Assert.EndsWith(" loading blox", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" [warning] a level file could not be read", lines[1], StringComparison.Ordinal);
    }
}
