using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class MusicCoordinator
{
    /// <summary>Fades from the current volume to <paramref name="to"/> over <see cref="defaultFadeInDuration"/>.</summary>
    public static void FadeIn(float to) => Live()?.FadeUnlessSilent(null, to, fadingIn: true);

    public static void FadeIn(float from, float to) => Live()?.FadeUnlessSilent(from, to, fadingIn: true);

    /// <summary>Fades from the current volume to <paramref name="to"/> over <see cref="defaultFadeOutDuration"/>.</summary>
    public static void FadeOut(float to) => Live()?.FadeUnlessSilent(null, to, fadingIn: false);

    /// <summary>Fades from <paramref name="from"/> to <paramref name="to"/>; unlike the others it fades even at master volume 0.</summary>
    public static void FadeOut(float from, float to)
    {
        if (Live() is { } player) player.FadeTo(from, to, player.defaultFadeOutDuration);
    }

    /// <summary>Stops the running fade and starts a new one; volumes are before the master volume.</summary>
    public static void FadeVolume(float from, float to, float duration) => Live()?.FadeTo(from, to, duration);

    /// <summary>The source's volume before the master volume.</summary>
    private float CurrentVolume => masterVolume > 0f ? source!.Volume / masterVolume : 0f;

    /// <summary>
    /// A fade over the default duration, from the current volume when no start is given. At master volume 0
    /// there is nothing to fade: the source goes to 0 at once.
    /// </summary>
    private void FadeUnlessSilent(float? from, float to, bool fadingIn)
    {
        if (masterVolume <= 0f)
        {
            StopFade();
            source!.Volume = 0f;
            return;
        }
        FadeTo(from ?? CurrentVolume, to, fadingIn ? defaultFadeInDuration : defaultFadeOutDuration);
    }

    private void FadeTo(float from, float to, float duration)
    {
        StopFade();
        if (duration <= 0f) source!.Volume = to * masterVolume;
        else volumeFader = StartRoutine(Fade(from * masterVolume, to * masterVolume, duration));
    }

    private void StopFade()
    {
        StopRoutine(volumeFader);
        volumeFader = null;
    }

    /// <summary>A smooth-step curve (3t² − 2t³) over the whole fade, in real time.</summary>
    private IEnumerator Fade(float from, float to, float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Clock.UnscaledDeltaTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            source!.Volume = from + (to - from) * (t * t * (3f - 2f * t));
            yield return null;
        }
        source!.Volume = to;
    }
}
