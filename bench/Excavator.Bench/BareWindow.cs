using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Excavator.Bench;

/// <summary>
/// The launch run's reference: a bare Raylib window of the game's size and flags that clears and presents one
/// frame and prints, as the game logs it, the milliseconds from the process's start to that frame.
/// </summary>
internal static class BareWindow
{
    public const string Command = "bare-window";
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(Width, Height, "Excavator");
        if (!RL.IsWindowReady()) return 1;
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        RL.EndDrawing();
        using var process = Process.GetCurrentProcess();
        var milliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame presented {milliseconds:F0} ms after launch."));
        RL.CloseWindow();
        return 0;
    }
}
