namespace Excavator.Engine;

/// <summary>
/// The player's volume per channel (0 to 1), multiplied into every source of that channel. Sources pick a change up
/// in their next frame, so a volume slider is heard while it is dragged.
/// </summary>
public static class AudioMix
{
    private static float _sound = 1f;
    private static float _music = 1f;

    public static float Volume(AudioChannel channel) => channel == AudioChannel.Music ? _music : _sound;

    public static void SetVolume(AudioChannel channel, float volume)
    {
        var clamped = Math.Clamp(volume, 0f, 1f);
        if (channel == AudioChannel.Music) _music = clamped;
        else _sound = clamped;
    }

    internal static void Reset() => (_sound, _music) = (1f, 1f);
}
