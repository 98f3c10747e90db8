using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>Both engine sounds run, looped, for the excavator's whole life; only their volume tweens move.</summary>
    private void StartEngineSounds()
    {
        foreach (var tween in new[] { idleAudio, movingAudio })
        {
            if (SourceOf(tween) is not { } source) continue;
            source.Loop = true;
            source.Play();
        }
    }

    private void SoundMoving()
    {
        movement = Movement.MOVING;
        idleAudio?.PlayReverse();
        movingAudio?.PlayForward();
    }

    private void SoundIdle()
    {
        movement = Movement.IDLE;
        idleAudio?.PlayForward();
        movingAudio?.PlayReverse();
    }

    /// <summary>Mutes or unmutes both engine sounds to match the sound-effects setting.</summary>
    private void ApplyMute()
    {
        audioMuted = GameBase.SFXMute;
        if (SourceOf(idleAudio) is { } idle) idle.Mute = audioMuted;
        if (SourceOf(movingAudio) is { } moving) moving.Mute = audioMuted;
    }

    private static AudioSource? SourceOf(TweenVolume? tween) => tween?.Owner.GetComponent<AudioSource>();
}
