/*
 * Covers which playlist is chosen and what follows when one ends. A request by key takes the first
 * exact match, key-exclusive playlists included; a random pick leaves those out. A playlist
 * remembers its current song and its count of songs played, so choosing it again continues it
 * instead of starting over. Tests let songs run out with NextClips, whose length must match the
 * songs' for each entry to be the start of the next song.
 */
using static Excavator.Game.Tests.Audio.MusicRig;

namespace Excavator.Game.Tests.Audio;

public sealed class PlaylistRuleTests
{
    [Fact]
    public void ARandomPickNeverTakesAKeyExclusivePlaylist()
    {
        using var rig = new MusicRig(Exclusive("night", Song("n")), List("day", Song("d")));

        for (var i = 0; i < 200; i++)
        {
            MusicCoordinator.SetupRandomPlaylist(true);
            // Index 1 is the place in the full list, not among the candidates, of which there is
            // one.
            Assert.Equal((1, "d", false), (rig.Player.plIndex, rig.Clip, MusicCoordinator.IsPlayingSpecificPlaylist));
        }
    }

    [Fact]
    public void ARandomPickTakesEachCandidateInTime()
    {
        // The exclusive playlist sits between the candidates, so a pick that mixed up candidate
        // numbers and list indexes would land on "n" or miss "b".
        using var rig = new MusicRig(List("a", Song("a")), Exclusive("night", Song("n")), List("b", Song("b")));

        var picked = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            MusicCoordinator.SetupRandomPlaylist(true);
            picked.Add(rig.Clip);
        }

        Assert.Equal(["a", "b"], picked.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void WithoutCandidatesARandomPickStartsNothing()
    {
        using var rig = new MusicRig(Exclusive("night", Song("n")));

        MusicCoordinator.SetupRandomPlaylist(true);

        // No song timer may be left running either, or it would later start something by itself.
        Assert.Equal(("(none)", false, null), (rig.Clip, MusicCoordinator.IsPlaying, rig.Player.songSwitcher));
    }

    [Fact]
    public void ANonLoopingPlaylistRunsOutIntoARandomPickThatReplaysItsLastSong()
    {
        using var rig = new MusicRig(List("once", Song("a"), Song("b"), Song("c")), Exclusive("night", Song("n")));

        MusicCoordinator.SetupSpecificPlaylist("once", true);

        Assert.Equal("a", rig.Clip);
        // After "c" all three songs have been played. The random pick finds "once" as its sole
        // candidate and resumes it at "c", which does not raise the count, so the playlist has run
        // out again after each repeat.
        Assert.Equal(["b", "c", "c", "c"], rig.NextClips(4, 10f));
        Assert.False(MusicCoordinator.IsPlayingSpecificPlaylist);
        Assert.True(rig.Source.IsPlaying);
    }

    [Fact]
    public void ARunOutPlaylistLeadsToAnotherCandidateButNeverToAKeyExclusiveOne()
    {
        using var rig = new MusicRig(List("once", Song("a", 10f)), List("other", Song("x", 10f)), Exclusive("night", Song("n", 10f)));
        MusicCoordinator.SetupSpecificPlaylist("once", true);

        // Once "a" ends, each change is a new random pick between "once" and "other", so 30
        // changes make missing "x" practically impossible.
        var heard = rig.NextClips(30, 10f);

        Assert.All(heard, static clip => Assert.True(clip is "a" or "x", clip));
        Assert.Contains("x", heard);
    }

    [Fact]
    public void AKeyExclusivePlaylistRequestedByKeyLoopsForever()
    {
        using var rig = new MusicRig(List("day", Song("d")), Exclusive("night", Song("n1"), Song("n2")));

        MusicCoordinator.SetupSpecificPlaylist("night", true);

        // The loop flag is not set here; being key-exclusive is enough to keep the playlist from
        // running out.
        Assert.Equal(["n2", "n1", "n2", "n1", "n2", "n1"], rig.NextClips(6, 10f));
        Assert.True(MusicCoordinator.IsPlayingSpecificPlaylist);
    }

    [Fact]
    public void KeysMatchExactlyAndTheFirstPlaylistWithTheKeyWins()
    {
        // "Night" differs by case alone and stands first, so a case-insensitive search would
        // return index 0.
        using var rig = new MusicRig(List("Night", Song("upper")), List("night", Song("first")), List("night", Song("second")));

        MusicCoordinator.SetupSpecificPlaylist("night", true);

        Assert.Equal((1, "first"), (rig.Player.plIndex, rig.Clip));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnknownKeyLeavesTheMusicAndHowItWasChosenAsTheyWere(bool chosenByKey)
    {
        using var rig = new MusicRig(List("day", Song("d", 60f)));
        if (chosenByKey) MusicCoordinator.SetupSpecificPlaylist("day", true);
        else MusicCoordinator.SetupRandomPlaylist(true);
        rig.Seconds(5f);

        MusicCoordinator.SetupSpecificPlaylist("dusk", true);
        rig.Seconds(1f);

        // The song ran 5 seconds before the failed request and 1 after it, so position 6 shows
        // that it was not touched. The by-key flag keeps its old value in both cases.
        Assert.Equal(("d", 6f, chosenByKey), (rig.Clip, rig.Source.Time, MusicCoordinator.IsPlayingSpecificPlaylist));
    }

    [Fact]
    public void ARequestCutsTheSongAtOnceAndARequestedPlaylistGoesOnWithItsSong()
    {
        var day = List("day", Song("d1"), Song("d2"));
        day.loop = true;
        using var rig = new MusicRig(day, Exclusive("night", Song("n")));
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        // "d1" ends at 10 seconds, so the request for "night" cuts "d2" 2 seconds in.
        rig.Seconds(12f);

        MusicCoordinator.SetupSpecificPlaylist("night", true);
        Assert.Equal(("n", 0f), (rig.Clip, rig.Source.Time));

        rig.Seconds(3f);
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        // The playlist remembers its song but not the position within it: "d2" is back, from 0.
        Assert.Equal(("d2", 0f), (rig.Clip, rig.Source.Time));
        // A full 10 seconds pass before "d1" follows, so the song's timer was started afresh with
        // the request.
        Assert.Equal(["d1"], rig.NextClips(1, 10f));
    }

    [Fact]
    public void ARequestForThePausedSongStartsItAgainFromItsBeginning()
    {
        using var rig = new MusicRig(List("day", Song("d", 60f)));
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        rig.Seconds(2f);
        MusicCoordinator.Pause();

        MusicCoordinator.SetupSpecificPlaylist("day", true);
        rig.Seconds(1f);

        // The song was paused at 2 seconds. Position 1 after one more second means that it
        // restarted from 0 rather than resumed, which would give 3.
        Assert.Equal(("d", true, 1f), (rig.Clip, rig.Source.IsPlaying, rig.Source.Time));
    }

    [Fact]
    public void SetupWithoutPlayPutsTheSongOnWithoutPlayingIt()
    {
        using var rig = new MusicRig(List("day", Song("d")));

        MusicCoordinator.SetupSpecificPlaylist("day");

        Assert.Equal(("d", false, false), (rig.Clip, rig.Source.IsPlaying, MusicCoordinator.IsPlaying));
    }
}
