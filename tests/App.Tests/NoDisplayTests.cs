using System.Diagnostics;

namespace Excavator.App.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_1()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Excavator.dll");
        var data = Path.Combine(Path.GetTempPath(), "excavator-nodisplay-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet", [program, "--data-dir", data, "--no-sound"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)));
        Directory.Delete(data, recursive: true);

        Assert.Equal(1, process.ExitCode);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Excavator: no display to open the window on: DISPLAY is not set (start it from a desktop session, or under xvfb-run).", Assert.Single(lines));
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_with_0()
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Excavator.dll"), "--help"]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(0, process.ExitCode);
        Assert.Contains("--bench-frames N", output);
        Assert.Contains("--data-dir DIR", output);
    }
}
