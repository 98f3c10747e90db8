using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// A display for window tests: the one in DISPLAY when set, otherwise an Xvfb server started on a free
/// display number for the tests' lifetime. <see cref="Unavailable"/> says why neither can be had.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private const int FirstDisplay = 90;
    private const int LastDisplay = 250;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (Unavailable is not null || HasDisplay) return;
        var number = Enumerable.Range(FirstDisplay, LastDisplay - FirstDisplay).First(static n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        _server = Process.Start(new ProcessStartInfo(XvfbPath!, $":{number} -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (_server.HasExited || clock.Elapsed > StartTimeout) throw new InvalidOperationException($"Xvfb did not start on display :{number}.");
            Thread.Sleep(50);
        }
        SetDisplay($":{number}");
    }

    /// <summary>Null when a window can be opened; otherwise the reason the window tests are skipped.</summary>
    public static string? Unavailable =>
        HasDisplay || XvfbPath is not null ? null : "no display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(static dir => Path.Combine(dir, "Xvfb"))
        .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    /// <summary>Sets DISPLAY for this process and for native code, which reads the C environment rather than .NET's copy.</summary>
    private static void SetDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (setenv("DISPLAY", display, 1) != 0) throw new InvalidOperationException("DISPLAY could not be set for native code.");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
