using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The game's one music player. For now it offers only the class-wide operations that the level loader and
/// the settings store call, and they do nothing: playlists, songs and fades come with the music player itself.
/// </summary>
public sealed class MusicCoordinator : Component
{
    /// <summary>Whether music is playing; nothing plays yet.</summary>
    public static bool IsPlaying => false;

    /// <summary>Whether the playing music comes from a playlist chosen by key; nothing plays yet.</summary>
    public static bool IsPlayingSpecificPlaylist => false;

    /// <summary>Starts the playlist with this key, at once when <paramref name="play"/> is set.</summary>
    public static void SetupSpecificPlaylist(string key, bool play)
    {
    }

    /// <summary>Starts a random playlist that is not key-exclusive, at once when <paramref name="play"/> is set.</summary>
    public static void SetupRandomPlaylist(bool play)
    {
    }

    public static void Mute()
    {
    }

    public static void Unmute()
    {
    }
}
