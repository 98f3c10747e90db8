/*
 * Tests Playlist on its own, without a session or a player. CurrentSong starts the playlist or
 * returns the song it is on, and NextSong moves on and wraps at the end. Both work on currentSong
 * and songsPlayed, and canPlayMore compares that count with the number of songs unless looping or
 * key exclusivity overrides it. A shuffled playlist reorders its own songs list on its first
 * start.
 */
using static Excavator.Game.Tests.Audio.MusicRig;

namespace Excavator.Game.Tests.Audio;

public sealed class PlaylistTests
{
    private static string[] Names(IEnumerable<Song?> songs) => [.. songs.Select(static s => s?.Clip?.Name ?? "(none)")];

    [Fact]
    public void InOrderItStartsWithTheFirstSongAndWrapsAfterTheLast()
    {
        var playlist = List("p", Song("a"), Song("b"), Song("c"));

        var heard = Names([playlist.CurrentSong(), playlist.NextSong(), playlist.NextSong(), playlist.NextSong()]);

        Assert.Equal(["a", "b", "c", "a"], heard);
        // The first CurrentSong counts as one play and each NextSong as another, which makes 4.
        // The index has wrapped to 0, but the count does not wrap.
        Assert.Equal((0, 4), (playlist.currentSong, playlist.songsPlayed));
    }

    [Fact]
    public void StartedAgainItGoesOnWithTheSongItWasOnWithoutCountingIt()
    {
        var playlist = List("p", Song("a"), Song("b"), Song("c"));
        playlist.CurrentSong();
        playlist.NextSong();

        Assert.Equal("b", playlist.CurrentSong()!.Clip!.Name);
        Assert.Equal("b", playlist.CurrentSong()!.Clip!.Name);
        // One for the first start and one for NextSong; the two later calls of CurrentSong return
        // "b" and add nothing.
        Assert.Equal(2, playlist.songsPlayed);
    }

    [Fact]
    public void AnEmptyPlaylistYieldsNoSong()
    {
        var playlist = List("empty");

        Assert.Null(playlist.CurrentSong());
        Assert.Null(playlist.NextSong());
        Assert.Equal(0, playlist.songsPlayed);
    }

    /// <summary>
    /// With three songs, 2 played leaves one to go, while 3 or more means run out. Either flag
    /// lifts that limit.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2, true)]
    [InlineData(false, false, 3, false)]
    [InlineData(false, false, 7, false)]
    [InlineData(true, false, 3, true)]
    [InlineData(false, true, 3, true)]
    public void ItCanPlayMoreWhileSongsAreLeftOrWhenItLoopsOrIsKeyExclusive(bool loop, bool keyExclusive, int songsPlayed, bool canPlayMore)
    {
        var playlist = new Playlist { songs = [Song("a"), Song("b"), Song("c")], loop = loop, keyExclusive = keyExclusive, songsPlayed = songsPlayed };

        Assert.Equal(canPlayMore, playlist.canPlayMore);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NotInOrderItShufflesOnceOnItsFirstStartAndKeepsThatOrder(bool startWithNextSong)
    {
        // Twelve songs have 479,001,600 orders, so a shuffle that happens to leave the names in
        // place is not a practical concern.
        var names = Enumerable.Range(0, 12).Select(static i => "s" + i).ToArray();
        var playlist = new Playlist { playInOrder = false, songs = [.. names.Select(static n => Song(n))] };

        // Either method may be the first call. NextSong on a fresh playlist must yield the first
        // shuffled song, not skip to the second.
        var first = startWithNextSong ? playlist.NextSong() : playlist.CurrentSong();
        // Read after the first start, because that call is what rearranges the list.
        var shuffled = Names(playlist.songs);
        // The first song and 12 more make 13: one full lap and the wrap to its beginning, where a
        // second shuffle would show.
        var lap = Names([first, .. Enumerable.Range(0, 12).Select(_ => playlist.NextSong())]);

        Assert.NotEqual(names, shuffled);
        Assert.Equal(names.Order(StringComparer.Ordinal), shuffled.Order(StringComparer.Ordinal));
        Assert.Equal([.. shuffled, shuffled[0]], lap);
        Assert.Equal(shuffled, Names(playlist.songs));
    }
}
