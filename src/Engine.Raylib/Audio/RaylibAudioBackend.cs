using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Sound through raylib: effects are loaded into memory once per clip and played through an alias per
/// voice, so that one effect can overlap itself; streamed clips (music) get a stream per voice, fed every
/// frame. Every voice also keeps its time by the clock, exactly as the silent backend does, so game logic
/// behaves the same with and without a sound device; a clip whose header gives no length takes the length
/// the device reports.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly SilentAudioBackend _silent = new();

    private RaylibAudioBackend()
    {
    }

    public bool IsAudible => true;

    /// <summary>The raylib backend when a sound device opens; otherwise the silent one, with one warning.</summary>
    public static IAudioBackend Open()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("No audio device could be opened; the game runs without sound.");
        return new SilentAudioBackend();
    }

    public IAudioVoice Open(AudioClip clip)
    {
        if (clip.FilePath.Length == 0 || !File.Exists(clip.FilePath)) return _silent.Open(clip);
        if (clip.Streamed)
        {
            var music = RL.LoadMusicStream(clip.FilePath);
            if (RL.IsMusicValid(music)) return new MusicVoice(music, clip.Length > 0 ? clip.Length : RL.GetMusicTimeLength(music));
            Log.Warning($"Sound '{clip.FilePath}' could not be opened as a stream; it plays silently.");
            return _silent.Open(clip);
        }
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = RL.LoadSound(clip.FilePath);
            _sounds[clip] = sound;
            if (!RL.IsSoundValid(sound)) Log.Warning($"Sound '{clip.FilePath}' could not be loaded; it plays silently.");
        }
        if (!RL.IsSoundValid(sound)) return _silent.Open(clip);
        var length = clip.Length > 0 || sound.Stream.SampleRate == 0 ? clip.Length : sound.FrameCount / (float)sound.Stream.SampleRate;
        return new SoundVoice(RL.LoadSoundAlias(sound), length);
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            if (RL.IsSoundValid(sound)) RL.UnloadSound(sound);
        }
        _sounds.Clear();
        RL.CloseAudioDevice();
    }

    /// <summary>A voice that keeps its time by the clock and mirrors each change onto a raylib sound or stream.</summary>
    private abstract class TimedVoice(float length) : IAudioVoice
    {
        private readonly PlaybackTimer _timer = new(length);
        private float _volume;

        public bool IsPlaying => _timer.IsPlaying;

        public bool IsPaused => _timer.IsPaused;

        public float Time
        {
            get => _timer.Time;
            set
            {
                _timer.Time = value;
                Seek(_timer.Time);
            }
        }

        public bool Loop
        {
            get => _timer.Loop;
            set => _timer.Loop = value;
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                SetNativeVolume(value);
            }
        }

        public void Play()
        {
            if (_timer.IsPaused) ResumeNative();
            else PlayNative();
            _timer.Play();
        }

        public void Pause()
        {
            PauseNative();
            _timer.Pause();
        }

        public void Stop()
        {
            StopNative();
            _timer.Stop();
        }

        public void Advance(float realDeltaTime)
        {
            if (_timer.IsPlaying) Feed();
            var before = _timer.Time;
            if (_timer.Advance(realDeltaTime)) StopNative();
            else if (_timer.IsPlaying && _timer.Time < before) Restart(_timer.Time);
        }

        public abstract void Dispose();

        protected abstract void PlayNative();

        protected abstract void ResumeNative();

        protected abstract void PauseNative();

        protected abstract void StopNative();

        protected abstract void SetNativeVolume(float volume);

        protected abstract void Seek(float seconds);

        /// <summary>Called every frame while playing; streams refill their buffers here.</summary>
        protected virtual void Feed()
        {
        }

        /// <summary>Starts the native playback again at a looped-back position.</summary>
        protected abstract void Restart(float seconds);
    }

    private sealed class SoundVoice(Sound alias, float length) : TimedVoice(length)
    {
        public override void Dispose()
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }

        protected override void PlayNative() => RL.PlaySound(alias);

        protected override void ResumeNative() => RL.ResumeSound(alias);

        protected override void PauseNative() => RL.PauseSound(alias);

        protected override void StopNative() => RL.StopSound(alias);

        protected override void SetNativeVolume(float volume) => RL.SetSoundVolume(alias, volume);

        /// <summary>Raylib cannot seek a sound, so a position set here moves the timing only.</summary>
        protected override void Seek(float seconds)
        {
        }

        protected override void Restart(float seconds) => RL.PlaySound(alias);
    }

    private sealed class MusicVoice(Music music, float length) : TimedVoice(length)
    {
        public override void Dispose()
        {
            RL.StopMusicStream(music);
            RL.UnloadMusicStream(music);
        }

        protected override void PlayNative() => RL.PlayMusicStream(music);

        protected override void ResumeNative() => RL.ResumeMusicStream(music);

        protected override void PauseNative() => RL.PauseMusicStream(music);

        protected override void StopNative() => RL.StopMusicStream(music);

        protected override void SetNativeVolume(float volume) => RL.SetMusicVolume(music, volume);

        protected override void Seek(float seconds) => RL.SeekMusicStream(music, seconds);

        protected override void Feed() => RL.UpdateMusicStream(music);

        protected override void Restart(float seconds) => RL.SeekMusicStream(music, seconds);
    }
}
