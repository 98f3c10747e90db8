namespace Excavator.Engine.Tests.Audio;

/// <summary>The player's two volumes reach every playing source of their channel within a frame, muting and each source's own volume kept.</summary>
public sealed class AudioMixTests : IDisposable
{
    private readonly HeadlessSession _session = new(frameTime: 0.1f);
    private readonly Backend _backend = new();

    public AudioMixTests() => AudioOutput.Backend = _backend;

    public void Dispose() => _session.Dispose();

    [Fact]
    public void A_channels_volume_reaches_its_playing_sources_in_the_next_frame_and_leaves_the_other_channel()
    {
        var music = Source("Music", AudioChannel.Music, 0.8f);
        var sound = Source("Sound", AudioChannel.Sound, 1f);

        AudioMix.SetVolume(AudioChannel.Music, 0.5f);
        _session.Host.Step();

        Assert.Equal(0.4f, _backend.VolumeOf(music), 1e-4f);
        Assert.Equal(1f, _backend.VolumeOf(sound), 1e-4f);
    }

    [Fact]
    public void A_muted_source_stays_silent_whatever_the_volume_and_a_clip_started_later_opens_at_it()
    {
        AudioMix.SetVolume(AudioChannel.Sound, 0.25f);
        var muted = Source("Muted", AudioChannel.Sound, 1f);
        muted.Mute = true;
        AudioMix.SetVolume(AudioChannel.Sound, 0.75f);
        var later = Source("Later", AudioChannel.Sound, 1f);
        _session.Host.Step();

        Assert.Equal(0f, _backend.VolumeOf(muted));
        Assert.Equal(0.75f, _backend.VolumeOf(later), 1e-4f);
    }

    private AudioSource Source(string name, AudioChannel channel, float volume)
    {
        var source = new SceneObject(name).AddComponent(new AudioSource { Clip = AudioClip.Silent(name, 10f), Channel = channel, Volume = volume, Loop = true });
        source.Play();
        return source;
    }

    /// <summary>Keeps every voice it opens, by clip name, so a test can read the volume that would reach the device.</summary>
    private sealed class Backend : IAudioBackend
    {
        private readonly Dictionary<string, IAudioVoice> _voices = [];

        public bool IsAudible => true;

        public float VolumeOf(AudioSource source) => _voices[source.Clip!.Name].Volume;

        public IAudioVoice Open(AudioClip clip) => _voices[clip.Name] = new SilentAudioBackend().Open(clip);
    }
}
