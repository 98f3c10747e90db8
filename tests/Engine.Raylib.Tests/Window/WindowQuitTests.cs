/*
 * Checks that a quit asked for inside an update ends the host's loop, with the asking frame still
 * completed and counted, so exactly one frame is recorded. Engine state is static, so it is reset
 * before and after the test.
 */
namespace Excavator.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowQuitTests : IDisposable
{
    public WindowQuitTests()
    {
        Runtime.Reset();
        Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        Runtime.Reset();
        Log.WriteToConsole = true;
    }

    [WindowFact]
    public void A_quit_asked_for_by_the_game_ends_the_window_loop_after_the_frame()
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 200, VSync = false, Audio = false });
        new SceneObject("Quit button").AddComponent<QuitOnFirstUpdate>();

        host.Run();

        Assert.True(host.CloseRequested);
        Assert.Equal(1, host.Frames);
    }

    private sealed class QuitOnFirstUpdate : Component
    {
        protected override void Update() => Application.Quit();
    }
}
