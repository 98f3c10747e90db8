using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A table of named sounds for a scene: callbacks (button actions, animation moments) call <see cref="Play"/>
/// with a key, and the sound of that name plays on the object's audio source, cutting the one before. Silent
/// while the sound mute setting is on.
/// </summary>
public sealed partial class PlaySoundKey : Component
{
    public SoundKey[] soundKeys = [];

    /// <summary>Volume of the audio source, applied when the component is created.</summary>
    public float volume;

    public AudioSource? audio { get; private set; }

    /// <summary>Plays the first sound named <paramref name="key"/> from its start; an unknown key plays nothing.</summary>
    public void Play(string key)
    {
        if (GameBase.SFXMute || audio is null) return;
        foreach (var entry in soundKeys)
        {
            if (entry.key != key) continue;
            audio.Clip = entry.sound;
            audio.Play();
            return;
        }
    }

    protected override void Awake()
    {
        audio = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audio.Volume = volume;
    }
}
