/*
 * Opens the audio backend on whatever machine runs the test and accepts either outcome, checking
 * that the log agrees with it. An audible backend must have logged no warning; otherwise it must
 * be the silent one, with exactly one warning.
 */
namespace Excavator.Engine.Raylib.Tests;

public sealed class AudioDeviceTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void Without_a_sound_device_the_backend_is_silent_and_says_so_once_otherwise_it_plays()
    {
        var backend = RaylibAudioBackend.Open();
        try
        {
            var warnings = _session.Host.LogLines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Text).ToList();
            if (backend.IsAudible)
            {
                Assert.Empty(warnings);
                return;
            }
            Assert.IsType<SilentAudioBackend>(backend);
            // Comparing the whole list also fails on a repeated warning.
            Assert.Equal(["No audio device could be opened; the game runs without sound."], warnings);
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }
}
