/*
 * Follows an audio source's clock while it plays, loops, pauses, stops, is muted, is switched off
 * or changes clip. The clip is one second of silence and frames are 0.1 s, so ten frames play it
 * through. The constructor steps one frame before each test, so the source is already in the
 * running scene when Play is called.
 */
namespace Excavator.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessSession _session = new(frameTime: 0.1f);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _source = new SceneObject("Music").AddComponent(new AudioSource { Clip = AudioClip.Silent("song", 1f) });
        _session.Host.Step();
    }

    public void Dispose() => _session.Dispose();

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused()
    {
        // Stops game time; the source must still reach 0.5 s after five frames. After ten it has
        // ended and its time is back at 0.
        Clock.TimeScale = 0f;
        _source.Play();
        _session.Host.Step(5);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.5f, _source.Time, 1e-4f);
        _session.Host.Step(5);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        _source.Loop = true;
        _source.Play();
        // Thirteen frames are 1.3 s, which wraps past the one-second clip to 0.3.
        _session.Host.Step(13);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.3f, _source.Time, 1e-4f);
    }

    [Fact]
    public void Pause_holds_the_time_and_play_resumes_it_while_stop_rewinds()
    {
        _source.Play();
        _session.Host.Step(3);
        _source.Pause();
        // The three paused frames add nothing, so two more after resuming give 0.5.
        _session.Host.Step(3);
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        Assert.Equal(0.3f, _source.Time, 1e-4f);

        _source.Play();
        _session.Host.Step(2);
        Assert.Equal(0.5f, _source.Time, 1e-4f);

        _source.Stop();
        Assert.Equal(0f, _source.Time);
        _source.Play();
        _session.Host.Step();
        Assert.Equal(0.1f, _source.Time, 1e-4f);
    }

    [Fact]
    public void Mute_keeps_time_running_and_volume_is_tweenable()
    {
        _source.Mute = true;
        _source.Play();
        _session.Host.Step(4);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.4f, _source.Time, 1e-4f);

        IVolume volume = _source;
        volume.volume = 0.25f;
        Assert.Equal(0.25f, _source.Volume);
        // A value above the range is clamped to 1.
        volume.volume = 3f;
        Assert.Equal(1f, _source.Volume);
    }

    [Fact]
    public void Switching_the_object_off_stops_the_sound()
    {
        _source.Play();
        _session.Host.Step(2);
        _source.Owner.SetActive(false);
        // Checked without stepping a frame: the sound stops within SetActive itself, and switching
        // back on does not resume it.
        Assert.False(_source.IsPlaying);
        _source.Owner.SetActive(true);
        _session.Host.Step(2);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_new_clip_starts_from_its_beginning()
    {
        _source.Play();
        _session.Host.Step(4);
        // A new clip ends playback and drops the old 0.4 s: fifteen frames later the time is 1.5,
        // not 1.9.
        _source.Clip = AudioClip.Silent("other", 2f);
        Assert.False(_source.IsPlaying);
        _source.Play();
        _session.Host.Step(15);
        Assert.True(_source.IsPlaying);
        Assert.Equal(1.5f, _source.Time, 1e-4f);
    }
}
