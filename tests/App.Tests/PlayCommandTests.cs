/*
 * Covers the play command in two ways. Bad argument lists go straight to PlayCommand.Run in the
 * test process with standard error captured, while real plays run as a child process whose exit
 * code, output and data folder are checked. Whether the embedded arcade service ran is read from
 * the presence of arcade.db.
 */
namespace Excavator.App.Tests;

public sealed class PlayCommandTests
{
    /// <summary>
    /// Each row breaks one rule: a missing script, a repeated or unknown argument, or a screenshot
    /// without its window, its frame count or a .png path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "d" }, "--script is needed")]
    [InlineData(new[] { "--level", "1" }, "--script is needed")]
    [InlineData(new[] { "--level", "1", "--script", "s.txt", "--level", "2" }, "unexpected or repeated argument '--level'")]
    [InlineData(new[] { "--level", "1", "--script", "s.txt", "--fast" }, "unexpected or repeated argument '--fast'")]
    [InlineData(new[] { "--level", "1", "--script", "s.txt", "--screenshot", "a.png", "--frames", "3" }, "--screenshot and --frames need --window")]
    [InlineData(new[] { "--level", "1", "--script", "s.txt", "--window", "--screenshot", "a.png" }, "--screenshot and --frames go together")]
    [InlineData(new[] { "--level", "1", "--script", "s.txt", "--window", "--screenshot", "a.jpg", "--frames", "3" }, "--screenshot needs a .png path")]
    public void Arguments_that_do_not_make_a_play_exit_with_2_and_say_why(string[] args, string problem)
    {
        var errors = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block even when the assertion fails.
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, PlayCommand.Run(args));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains(problem, errors.ToString());
        Assert.Contains("Usage: " + PlayCommand.Usage, errors.ToString());
    }

    /// <summary>
    /// A null setting is not passed to the child at all. The last row shows that a signin step
    /// starts the service without the setting.
    /// </summary>
    public static TheoryData<string, string?, bool> ArcadeCases => new()
    {
        // script, Arcade:EmbeddedInPlay, whether the embedded service ran (it made its database)
        { "wait 1", "true", true },
        { "wait 1", null, false },
        { "signin demo@excavator.local excavate-demo-2026", null, true },
    };

    [Theory]
    [MemberData(nameof(ArcadeCases))]
    public void A_play_starts_the_embedded_arcade_service_only_when_it_signs_in_or_is_asked_to_and_prints_only_its_result_line(
        string steps, string? embeddedInPlay, bool served)
    {
        var folder = Directory.CreateTempSubdirectory("excavator-play-").FullName;
        try
        {
            var script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script, steps + "\n");
            // A free port keeps the case from meeting a service that already listens, which would
            // stop the embedded one from starting.
            var environment = new Dictionary<string, string> { ["EXCAVATOR_Arcade__RootUrl"] = $"http://127.0.0.1:{LoopbackPort.Free()}" };
            if (embeddedInPlay is not null) environment["EXCAVATOR_Arcade__EmbeddedInPlay"] = embeddedInPlay;

            var run = GameProcess.Run(["play", "--script", script, "--data-dir", Path.Combine(folder, "data")], environment);

            Assert.Equal(0, run.ExitCode);
            // Assert.Single fails if anything besides the result is printed; these scripts never
            // finish a level, so it starts with won false.
            Assert.StartsWith("{\"won\":false", Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal(served, File.Exists(Path.Combine(folder, "data", "arcade.db")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
