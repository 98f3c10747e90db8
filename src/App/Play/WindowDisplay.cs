using System.Diagnostics;
using Excavator.Engine;
using Excavator.Engine.Raylib;

namespace Excavator.App;

/// <summary>Shows a scripted play in the window: every frame the script steps is drawn, paced to 60 frames per second so it can be watched.</summary>
internal sealed class WindowDisplay : IDisposable
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly WindowHost _host;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private WindowDisplay()
    {
        _host = new WindowHost(new WindowOptions { Audio = false });
        World.FrameEnded += Present;
    }

    public static IDisposable? Open() => new WindowDisplay();

    public void Dispose()
    {
        World.FrameEnded -= Present;
        _host.Dispose();
    }

    private void Present()
    {
        _host.Present();
        var wait = FrameSeconds * _host.Frames - _clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}
