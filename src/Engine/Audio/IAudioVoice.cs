namespace Excavator.Engine;

/// <summary>One clip being played by a backend: a playback position that runs in real time while playing.</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>The playback position in seconds.</summary>
    float Time { get; set; }

    bool Loop { get; set; }

    /// <summary>The volume that reaches the device, 0 to 1 (0 while muted).</summary>
    float Volume { get; set; }

    /// <summary>Plays from the current position (from the start after a stop or the end).</summary>
    void Play();

    void Pause();

    /// <summary>Stops and goes back to the start.</summary>
    void Stop();

    /// <summary>Moves playback on by a frame of real time.</summary>
    void Advance(float realDeltaTime);
}
