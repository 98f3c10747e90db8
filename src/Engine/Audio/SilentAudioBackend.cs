/*
 * Each opened clip gets its own voice, which hands playback to a PlaybackTimer made from the
 * clip's length, so the position moves only through Advance or a set Time.
 */
namespace Excavator.Engine;

/// <summary>Plays nothing but keeps every voice's time, for headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAudible => false;

    public IAudioVoice Open(AudioClip clip) => new Voice(clip.Length);

    private sealed class Voice(float length) : IAudioVoice
    {
        private readonly PlaybackTimer _timer = new(length);

        public bool IsPlaying => _timer.IsPlaying;

        public bool IsPaused => _timer.IsPaused;

        public float Time
        {
            get => _timer.Time;
            set => _timer.Time = value;
        }

        public bool Loop
        {
            get => _timer.Loop;
            set => _timer.Loop = value;
        }

        /// <summary>
        /// Only stored: a muted voice at 0 keeps its time running.
        /// </summary>
        public float Volume { get; set; }

        public void Play() => _timer.Play();

        public void Pause() => _timer.Pause();

        public void Stop() => _timer.Stop();

        /// <summary>
        /// Drops the timer's "ran out" result; the end shows as IsPlaying turning false. A clip of
        /// length 0 ends on the first call after Play, even when looping.
        /// </summary>
        public void Advance(float realDeltaTime) => _timer.Advance(realDeltaTime);

        /// <summary>
        /// Holds no device, so disposing just rewinds to 0 and ends playback.
        /// </summary>
        public void Dispose() => _timer.Stop();
    }
}
