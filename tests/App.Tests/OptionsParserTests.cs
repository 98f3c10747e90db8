/*
 * Feeds argument arrays to OptionsParser.Parse and checks the resulting command, settings keys and
 * error messages. Values stay strings under colon-separated keys, the form in which
 * AppSettings.Load receives them.
 */
namespace Excavator.App.Tests;

public sealed class OptionsParserTests
{
    [Fact]
    public void Flags_become_settings_and_the_command_defaults_to_run()
    {
        // Covers a value given as the next argument or after an equals sign. Switches take none
        // and store fixed text: --no-batch turns Render:Batching to "false".
        var parsed = OptionsParser.Parse(["--data-dir", "/tmp/x", "--scene=bench", "--no-batch", "--frames", "12", "--fullscreen"]);
        Assert.Equal(ParsedArguments.RunCommand, parsed.Command);
        Assert.False(parsed.ShowHelp);
        Assert.Equal("/tmp/x", parsed.Settings["DataDir"]);
        Assert.Equal("bench", parsed.Settings["Scene"]);
        Assert.Equal("false", parsed.Settings["Render:Batching"]);
        Assert.Equal("12", parsed.Settings["Automation:Frames"]);
        Assert.Equal("true", parsed.Settings["Window:Fullscreen"]);
    }

    [Fact]
    public void Help_is_recognised_anywhere_and_lists_every_flag()
    {
        Assert.True(OptionsParser.Parse(["--scene", "sandbox", "--help"]).ShowHelp);
        var help = OptionsParser.HelpText();
        // Walks the flag table itself, so a new flag is covered without a change here.
        Assert.All(Flags.All, flag => Assert.Contains(flag.Name, help));
    }

    /// <summary>
    /// A known flag after --frames is not taken as its value, so the value counts as missing; "-5"
    /// is taken as a value and then refused as a number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--nope" }, "unknown option '--nope'")]
    [InlineData(new[] { "dance" }, "unknown command 'dance'")]
    [InlineData(new[] { "--frames" }, "option '--frames' needs a value (N)")]
    [InlineData(new[] { "--frames", "--no-batch" }, "option '--frames' needs a value (N)")]
    [InlineData(new[] { "--frames", "0" }, "option '--frames' needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--bench-frames", "-5" }, "option '--bench-frames' needs a whole number above 0, not '-5'")]
    [InlineData(new[] { "--width", "wide" }, "option '--width' needs a whole number above 0, not 'wide'")]
    [InlineData(new[] { "--no-batch=yes" }, "option '--no-batch' takes no value")]
    [InlineData(new[] { "--scene", "a", "--scene", "b" }, "option '--scene' is given twice")]
    [InlineData(new[] { "--scene", "a", "extra" }, "unexpected argument 'extra'")]
    public void Bad_command_lines_are_refused_with_one_clear_line(string[] args, string message)
    {
        var error = Assert.Throws<OptionsException>(() => OptionsParser.Parse(args));
        Assert.Equal(message, error.Message);
    }
}
