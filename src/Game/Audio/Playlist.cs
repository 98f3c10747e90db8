namespace Excavator.Game;

/// <summary>
/// A list of songs that the music player plays one after another. Its position, its count of songs played and
/// its shuffled order are kept for the whole run, so a playlist started again goes on where it was.
/// </summary>
public sealed class Playlist
{
    /// <summary>The songs; shuffling reorders this list in place.</summary>
    public List<Song> songs = [];

    /// <summary>The name by which the playlist is requested (case-sensitive).</summary>
    public string key = "";

    /// <summary>Only played on request, never picked at random, and never runs out.</summary>
    public bool keyExclusive;

    /// <summary>False: the songs are shuffled when the playlist first starts.</summary>
    public bool playInOrder = true;

    /// <summary>Never runs out.</summary>
    public bool loop;

    public int currentSong = -1;

    /// <summary>Songs started from this playlist in this run; never reset.</summary>
    public int songsPlayed;

    public string Key => key;

    public bool isKeyExclisive => keyExclusive;

    public bool PlayInOrder => playInOrder;

    public bool canPlayMore => loop || keyExclusive || songsPlayed < songs.Count;

    /// <summary>
    /// The song to start the playlist with: the first one on its first start in this run (after shuffling
    /// when it does not play in order), otherwise the one it was on, which thus plays again from its beginning.
    /// </summary>
    public Song? CurrentSong()
    {
        if (songs.Count == 0) return null;
        if (songsPlayed == 0)
        {
            songsPlayed = 1;
            if (!playInOrder) Shuffle();
            currentSong = 0;
            return songs[0];
        }
        return songs[currentSong];
    }

    /// <summary>Moves on to the following song, wrapping after the last.</summary>
    public Song? NextSong()
    {
        if (songs.Count == 0) return null;
        if (songsPlayed++ == 0 && !playInOrder) Shuffle();
        currentSong = (currentSong + 1) % songs.Count;
        return songs[currentSong];
    }

    /// <summary>Fisher–Yates with a freshly seeded generator; the order stays for the rest of the run.</summary>
    private void Shuffle()
    {
        var random = new Random();
        var n = songs.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (songs[k], songs[n]) = (songs[n], songs[k]);
        }
    }
}
