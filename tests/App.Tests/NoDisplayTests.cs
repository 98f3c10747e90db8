/*
 * Starts the built game through GameProcess, which removes the display variables, and checks its
 * exit codes and console text.
 */
namespace Excavator.App.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_1()
    {
        var data = Path.Combine(Path.GetTempPath(), "excavator-nodisplay-" + Guid.NewGuid().ToString("N"));
        var run = GameProcess.Run(["--data-dir", data, "--no-sound"]);
        // Delete throws if the folder is missing, so the run must have created it before giving up
        // on the display.
        Directory.Delete(data, recursive: true);

        Assert.Equal(1, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Excavator: no display to open the window on: DISPLAY is not set (start it from a desktop session, or under xvfb-run).", Assert.Single(lines));
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_with_0()
    {
        var run = GameProcess.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--bench-frames N", run.Output);
        Assert.Contains("--data-dir DIR", run.Output);
    }
}
