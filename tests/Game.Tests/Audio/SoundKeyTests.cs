/*
 * Covers short sounds: PlaySoundKey, which looks up a clip by key and plays it on one source, and
 * UIButtonNoise, which plays a fixed clip when its button is tapped. Both check GameBase.SFXMute
 * when a sound is about to start. Sounds builds the component on a new object with a duplicate key
 * in its table, and needs an open session, which each test creates first.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Audio;

public sealed class SoundKeyTests
{
    private static readonly AudioClip Dig = AudioClip.Silent("dig", 2f);
    private static readonly AudioClip Dump = AudioClip.Silent("dump", 2f);
    /// <summary>
    /// Shares the key "dig" with the first clip but has its own name, so a lookup that took the
    /// later entry would be noticed.
    /// </summary>
    private static readonly AudioClip Other = AudioClip.Silent("other dig", 2f);

    private static PlaySoundKey Sounds(float volume = 0.7f)
    {
        var obj = new SceneObject("Sounds");
        return obj.AddComponent(new PlaySoundKey
        {
            volume = volume,
            soundKeys =
            [
                new PlaySoundKey.SoundKey { key = "dig", sound = Dig },
                new PlaySoundKey.SoundKey { key = "dump", sound = Dump },
                new PlaySoundKey.SoundKey { key = "dig", sound = Other },
            ],
        });
    }

    /// <summary>
    /// A started sound is heard from 0. Where nothing may start (wrong case, unknown key or muted),
    /// the earlier "dump" goes on undisturbed at 0.5 seconds.
    /// </summary>
    [Theory]
    [InlineData("dig", false, "dig", 0f)]
    [InlineData("dump", false, "dump", 0f)]
    [InlineData("Dig", false, "dump", 0.5f)]
    [InlineData("nothing", false, "dump", 0.5f)]
    [InlineData("dig", true, "dump", 0.5f)]
    public void PlayStartsTheFirstSoundOfTheKeyFromItsStartUnlessMutedOrUnknown(string key, bool sfxMuted, string heard, float time)
    {
        using var session = new HeadlessSession(frameTime: 0.25f);
        var sounds = Sounds();
        sounds.Play("dump");
        session.Host.StepSeconds(0.5f);
        // Set after the first Play, because a mute in force earlier would have kept "dump" from
        // starting.
        GameBase.SFXMute = sfxMuted;

        sounds.Play(key);

        Assert.Equal((heard, true, time), (sounds.audio!.Clip!.Name, sounds.audio.IsPlaying, sounds.audio.Time));
    }

    [Fact]
    public void WhileMutedNothingStartsOnAQuietSource()
    {
        using var session = new HeadlessSession();
        var sounds = Sounds();
        GameBase.SFXMute = true;

        sounds.Play("dig");

        // The clip stays null too: a muted call does not even prepare the source.
        Assert.Equal((null, false), (sounds.audio!.Clip, sounds.audio.IsPlaying));
    }

    [Fact]
    public void TheSourceIsTheObjectsOwnOrAddedWithTheGivenVolume()
    {
        using var session = new HeadlessSession();
        var own = new SceneObject("With Source");
        // The source must be on the object before PlaySoundKey is added, for the component to find
        // it instead of adding its own.
        var existing = own.AddComponent<AudioSource>();
        var withOwn = own.AddComponent(new PlaySoundKey { volume = 0.3f });

        var added = Sounds(volume: 0.6f);

        Assert.Same(existing, withOwn.audio);
        // The component's volume is written to the source in both cases, so a source that was
        // already there loses its former volume.
        Assert.Equal((0.3f, 0.6f), (existing.Volume, added.audio!.Volume));
        Assert.Single(added.Owner.GetComponents<AudioSource>());
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void AButtonNoisePlaysOnATapOfAnEnabledButtonUnlessSoundIsMuted(bool sfxMuted, bool enabled, bool plays)
    {
        using var session = new HeadlessSession();
        GameBase.SFXMute = sfxMuted;
        var button = new SceneObject("Button");
        // The tap goes through the button's place on screen, so it needs a position and a size to
        // be hit.
        button.Transform.Position = new System.Numerics.Vector3(200f, 100f, 0f);
        button.AddComponent<Widget>().SetSize(120f, 40f);
        button.AddComponent<UiButton>().isEnabled = enabled;
        var noise = button.AddComponent(new UIButtonNoise { noise = Dig, volume = 0.4f });
        session.Host.Step();
        // Clip and volume are on the source after one frame, ahead of any tap, but it is still
        // silent; any playing seen later comes from the tap.
        Assert.Equal((Dig, 0.4f, false), (noise.audio!.Clip, noise.audio.Volume, noise.audio.IsPlaying));

        session.Host.Tap(button);

        Assert.Equal(plays, noise.audio.IsPlaying);
    }
}
