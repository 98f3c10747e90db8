namespace Excavator.Engine;

/// <summary>
/// Plays a clip: volume, mute, loop, play, pause, stop, and the playback time. Playback runs in real time,
/// so it goes on while the game clock is paused. Switching the component or its object off stops it.
/// </summary>
public sealed class AudioSource : Component, IVolume
{
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;
    private float _mixApplied = float.NaN;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            CloseVoice();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it: time runs on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The player's volume this source follows (sound effects unless set).</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Sound;

    float IVolume.volume
    {
        get => Volume;
        set => Volume = value;
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public bool IsPaused => _voice?.IsPaused ?? false;

    /// <summary>The playback position in seconds.</summary>
    public float Time
    {
        get => _voice?.Time ?? 0f;
        set
        {
            if (OpenVoice() is { } voice) voice.Time = value;
        }
    }

    /// <summary>Plays the clip: resumes after a pause, otherwise starts from the beginning.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        var voice = OpenVoice();
        if (voice is null) return;
        if (!voice.IsPaused) voice.Stop();
        voice.Play();
    }

    public void Pause() => _voice?.Pause();

    public void UnPause()
    {
        if (_voice is { IsPaused: true } voice) voice.Play();
    }

    public void Stop() => _voice?.Stop();

    protected internal override void Update()
    {
        if (_voice is null) return;
        if (!AudioMix.Volume(Channel).Equals(_mixApplied)) ApplyVolume();
        _voice.Advance(Clock.UnscaledDeltaTime);
    }

    protected override void OnDisable() => _voice?.Stop();

    protected override void OnDestroy() => CloseVoice();

    private IAudioVoice? OpenVoice()
    {
        if (_voice is not null || _clip is null) return _voice;
        _voice = AudioOutput.Backend.Open(_clip);
        _voice.Loop = _loop;
        ApplyVolume();
        return _voice;
    }

    private void ApplyVolume()
    {
        if (_voice is null) return;
        _mixApplied = AudioMix.Volume(Channel);
        _voice.Volume = _mute ? 0f : _volume * _mixApplied;
    }

    private void CloseVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
