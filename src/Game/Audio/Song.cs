using Excavator.Engine;

namespace Excavator.Game;

/// <summary>One song of a playlist: its clip, its volume and its optional fade-in and fade-out.</summary>
public sealed class Song
{
    /// <summary>The music; its length in seconds drives the song timer.</summary>
    public AudioClip? clip;

    public bool fadeIn;

    /// <summary>Fade out before the song ends, so that the fade ends with it.</summary>
    public bool fadeOut;

    public float fadeInFrom;

    public float fadeInDuration = 1f;

    /// <summary>The song's volume before the player's master volume.</summary>
    public float volume = 1f;

    public float fadeOutTo;

    public float fadeOutDuration = 1f;

    public AudioClip? Clip => clip;

    public float Volume => volume;

    public bool FadeIn => fadeIn;

    public bool FadeOut => fadeOut;

    public float FadeInFrom => fadeInFrom;

    public float FadeInDuration => fadeInDuration;

    public float FadeOutTo => fadeOutTo;

    public float FadeOutDuration => fadeOutDuration;
}
