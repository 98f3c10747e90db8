using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Plays one fixed sound when the button it sits on is tapped, unless sound is muted in the settings. A
/// disabled button still catches taps but makes no sound, as it does nothing.
/// </summary>
public sealed class UIButtonNoise : Component, ITouchReceiver
{
    public AudioClip? noise;

    public float volume = 1f;

    public AudioSource? audio { get; private set; }

    public void OnTap()
    {
        if (GameBase.SFXMute || Owner.GetComponent<UiButton>() is { isEnabled: false }) return;
        audio?.Play();
    }

    protected override void Start()
    {
        audio = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audio.Clip = noise;
        audio.Volume = volume;
    }
}
