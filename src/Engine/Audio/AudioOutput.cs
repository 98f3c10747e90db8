namespace Excavator.Engine;

/// <summary>The audio backend in use: the silent one unless a host opened a sound device.</summary>
public static class AudioOutput
{
    private static readonly IAudioBackend Silent = new SilentAudioBackend();

    public static IAudioBackend Backend { get; set; } = Silent;

    internal static void Reset() => Backend = Silent;
}
