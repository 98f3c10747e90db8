using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class MusicCoordinator
{
    public static void SetupRandomPlaylist() => SetupRandomPlaylist(false);

    /// <summary>Starts a random playlist that is not key-exclusive; at once when <paramref name="play"/> is set.</summary>
    public static void SetupRandomPlaylist(bool play) => Live()?.StartRandomPlaylist(play);

    public static void SetupSpecificPlaylist(string key) => SetupSpecificPlaylist(key, false);

    /// <summary>
    /// Starts the first playlist whose key is exactly <paramref name="key"/>; at once when <paramref name="play"/>
    /// is set. A key that no playlist has is ignored and the music playing so far goes on.
    /// </summary>
    public static void SetupSpecificPlaylist(string key, bool play) => Live()?.StartSpecificPlaylist(key, play);

    private void StartRandomPlaylist(bool play)
    {
        var candidates = new List<int>();
        for (var i = 0; i < playlists.Count; i++)
        {
            if (!playlists[i].keyExclusive) candidates.Add(i);
        }
        if (candidates.Count == 0) return;
        StartPlaylist(candidates[Random.Shared.Next(candidates.Count)], play, byKey: false);
    }

    private void StartSpecificPlaylist(string key, bool play)
    {
        var index = playlists.FindIndex(p => p.key == key);
        if (index >= 0) StartPlaylist(index, play, byKey: true);
    }

    private void StartPlaylist(int index, bool play, bool byKey)
    {
        var playlist = playlists[index];
        var song = playlist.CurrentSong();
        if (song is null)
        {
            Log.Warning($"Music playlist '{playlist.key}' has no songs; the music playing so far goes on.");
            return;
        }
        plIndex = index;
        setup(song, play);
        playingSpecificPlaylist = byKey;
    }

    /// <summary>Puts the song on the source from its beginning, sets its volume or fade-in and starts its timer.</summary>
    private void setup(Song song, bool play)
    {
        source!.Clip = song.Clip;
        source.Time = 0f;
        if (song.FadeIn)
        {
            FadeTo(song.FadeInFrom, song.Volume, song.FadeInDuration);
        }
        else
        {
            StopFade();
            source.Volume = song.Volume * masterVolume;
        }
        StopRoutine(songSwitcher);
        songSwitcher = StartRoutine(SongTimer(song));
        if (play) StartSource();
    }

    /// <summary>
    /// Counts the song's length in real seconds, frame by frame, starting its fade-out so that it ends with the
    /// song. A song lasts at least one frame, so a clip without length cannot make the player spin.
    /// </summary>
    private IEnumerator SongTimer(Song song)
    {
        var length = song.Clip?.Length ?? 0f;
        var elapsed = 0f;
        if (song.FadeOut)
        {
            while (elapsed < length - song.FadeOutDuration)
            {
                yield return null;
                elapsed += Clock.UnscaledDeltaTime;
            }
            FadeTo(CurrentVolume, song.FadeOutTo, song.FadeOutDuration);
        }
        do
        {
            yield return null;
            elapsed += Clock.UnscaledDeltaTime;
        }
        while (elapsed < length);
        getNext();
    }

    /// <summary>The next song of the current playlist, or a random playlist when this one has nothing more to play.</summary>
    private void getNext()
    {
        var playlist = playlists[plIndex];
        if (playlist.canPlayMore && playlist.NextSong() is { } next) setup(next, play: true);
        else StartRandomPlaylist(play: true);
    }
}
