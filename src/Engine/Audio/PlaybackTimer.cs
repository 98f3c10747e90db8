namespace Excavator.Engine;

/// <summary>
/// The playback position of a clip, kept by the clock rather than by a device, so that "is playing" and the
/// time behave the same with and without sound output: it ends after the clip's length, or wraps when looping.
/// </summary>
public sealed class PlaybackTimer(float length)
{
    private float _time;

    public float Length { get; } = Math.Max(0f, length);

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool Loop { get; set; }

    public float Time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0f, Length);
    }

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
    }

    /// <summary>Advances while playing; returns true when the clip ran out in this step (and stopped).</summary>
    public bool Advance(float realDeltaTime)
    {
        if (!IsPlaying) return false;
        _time += realDeltaTime;
        if (_time < Length) return false;
        if (Loop && Length > 0)
        {
            _time %= Length;
            return false;
        }
        Stop();
        return true;
    }
}
