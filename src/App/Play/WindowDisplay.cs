using System.Diagnostics;
using Excavator.Engine;
using Excavator.Engine.Raylib;

namespace Excavator.App;

/// <summary>
/// Shows a scripted play in the window: every frame the script steps is drawn, paced to 60 frames per second so
/// it can be watched; optionally one frame, by its number, is saved as a screenshot.
/// </summary>
internal sealed class WindowDisplay : IDisposable
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly WindowHost _host;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly string? _screenshot;
    private readonly int _screenshotFrame;

    /// <summary>Opens the window at the settings' size; the play's interface is laid out for that size.</summary>
    public WindowDisplay(int width, int height, string? screenshot = null, int screenshotFrame = 0)
    {
        _screenshot = screenshot;
        _screenshotFrame = screenshotFrame;
        _host = new WindowHost(new WindowOptions { Width = width, Height = height, Audio = false });
        World.FrameEnded += Present;
    }

    /// <summary>Whether the screenshot asked for was written.</summary>
    public bool ScreenshotSaved => _host.ScreenshotSaved;

    public void Dispose()
    {
        World.FrameEnded -= Present;
        _host.Dispose();
    }

    private void Present()
    {
        if (_screenshot is not null && _host.Frames + 1 == _screenshotFrame) _host.RequestScreenshot(_screenshot);
        _host.Present();
        var wait = FrameSeconds * _host.Frames - _clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}
