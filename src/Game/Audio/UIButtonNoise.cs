using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Plays one fixed sound when the button it sits on is tapped. Unlike <see cref="PlaySoundKey"/> it plays
/// even while the sound mute setting is on. A disabled button still catches taps but makes no sound, as it
/// does nothing.
/// </summary>
public sealed class UIButtonNoise : Component, ITouchReceiver
{
    public AudioClip? noise;

    public float volume = 1f;

    public AudioSource? audio { get; private set; }

    public void OnTap()
    {
        if (Owner.GetComponent<UiButton>() is { isEnabled: false }) return;
        audio?.Play();
    }

    protected override void Start()
    {
        audio = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audio.Clip = noise;
        audio.Volume = volume;
    }
}
