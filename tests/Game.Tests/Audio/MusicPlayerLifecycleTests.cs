/*
 * Covers how the single music player comes into being, stays single and outlives scenes. Static
 * calls on MusicCoordinator go through CheckInstance, which builds the player from its template if
 * there is none. Tests of that path use a bare HeadlessSession, while those that need known
 * playlists use MusicRig or add the component by hand. The startup choice is made in the player's
 * first frame, so it can be seen after one Step.
 */
using Excavator.Engine;
using static Excavator.Game.Tests.Audio.MusicRig;

namespace Excavator.Game.Tests.Audio;

public sealed class MusicPlayerLifecycleTests
{
    [Fact]
    public void TheFirstUseBuildsThePlayerFromItsTemplateOnce()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();

        // The result tells whether a player existed before the call, so it is false on the very
        // call that creates one.
        Assert.False(MusicCoordinator.CheckInstance());
        var player = MusicCoordinator.instance!;
        Assert.True(MusicCoordinator.CheckInstance());

        Assert.Same(player, MusicCoordinator.instance);
        Assert.Equal("MusicCoordinator", player.Name);
        Assert.Same(player.Owner.GetComponent<AudioSource>(), player.source);
        Assert.Single(World.FindAll<MusicCoordinator>());
    }

    [Fact]
    public void WithoutItsTemplateEveryOperationIsALoggedNoOp()
    {
        // GameContent.RegisterAll is left out on purpose, so the template lookup fails and no
        // instance can be made.
        using var session = new HeadlessSession();

        MusicCoordinator.SetupSpecificPlaylist("menu", true);
        MusicCoordinator.Mute();
        MusicCoordinator.FadeOut(0f);

        Assert.Equal((false, false, null), (MusicCoordinator.IsPlaying, MusicCoordinator.IsMuted(), MusicCoordinator.instance));
        Assert.Contains("Template not found: 'Prefabs/MusicCoordinator'.", session.Host.LogTexts);
    }

    [Fact]
    public void AnotherCopyDestroysItselfAndLeavesTheMusicAlone()
    {
        using var rig = new MusicRig(List("day", Song("d", 60f)));
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        rig.Seconds(1f);

        var copy = new SceneObject("Music Copy");
        copy.AddComponent<AudioSource>();
        // The copy has its own playlist and a random startup; if it took over or ran its startup,
        // clip "o" would be heard.
        copy.AddComponent(new MusicCoordinator { playlists = [List("other", Song("o"))], startupType = MC_StartType.RANDOM });
        rig.Seconds(1f);

        Assert.True(copy.IsDestroyed);
        Assert.Same(rig.Player, MusicCoordinator.instance);
        // One second before the copy and one after it make 2: the song was neither restarted nor
        // swapped.
        Assert.Equal(("d", 2f), (rig.Clip, rig.Source.Time));
    }

    [Fact]
    public void ThePlayerAndItsSongTimerSurviveASceneLoad()
    {
        using var rig = new MusicRig(List("day", Song("a", 10f), Song("b", 10f)));
        SceneManager.Register("one", static () => _ = new SceneObject("Scenery"));
        SceneManager.Register("two", static () => _ = new SceneObject("Scenery"));
        SceneManager.LoadSceneNow("one");
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        rig.Seconds(4f);

        SceneManager.LoadScene("two");
        // The load is requested and then carried out while frames are stepped, so the position
        // runs on from 4 to 6 seconds.
        rig.Seconds(2f);

        Assert.Equal("two", SceneManager.ActiveScene);
        Assert.False(rig.Player.IsDestroyed);
        Assert.Equal(("a", 6f), (rig.Clip, rig.Source.Time));
        // Song "a" lasts 10 seconds and stands at 6, so 4 more must bring "b". This proves that
        // the timer survived along with the object.
        Assert.Equal(["b"], rig.NextClips(1, 4f));
    }

    /// <summary>
    /// "night" is key-exclusive, so RANDOM can only land on "d". With playOnStart false the clip is
    /// put on the source but stays silent, and only SPECIFIC counts as chosen by key.
    /// </summary>
    [Theory]
    [InlineData(MC_StartType.NONE, true, "(none)", false, false)]
    [InlineData(MC_StartType.RANDOM, true, "d", true, false)]
    [InlineData(MC_StartType.RANDOM, false, "d", false, false)]
    [InlineData(MC_StartType.SPECIFIC, true, "n", true, true)]
    public void OnItsFirstRunThePlayerStartsWhatItsStartupTypeSays(MC_StartType type, bool playOnStart, string clip, bool playing, bool byKey)
    {
        using var session = new HeadlessSession();
        // MusicRig would force startup type NONE, so the player is built by hand. No AudioSource
        // is added here, yet one is found after the first frame.
        var obj = new SceneObject("Music");
        obj.AddComponent(new MusicCoordinator
        {
            playlists = [Exclusive("night", Song("n")), List("day", Song("d"))],
            startupType = type,
            playOnStart = playOnStart,
            specificStartupKey = "night",
        });

        session.Host.Step();

        var source = obj.GetComponent<AudioSource>()!;
        Assert.Equal((clip, playing, byKey), (source.Clip?.Name ?? "(none)", source.IsPlaying, MusicCoordinator.IsPlayingSpecificPlaylist));
    }
}
