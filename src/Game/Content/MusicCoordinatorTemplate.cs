using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The music player's template, "Prefabs/MusicCoordinator": an audio source and a <see cref="MusicCoordinator"/>
/// with the game's playlists:
/// <list type="bullet">
/// <item>"menu": the menu theme, looping; key-exclusive, so levels never pick it at random.</item>
/// <item>"level_a" and "level_b": one level loop each, picked at random for levels; when one ends, another
/// random pick follows, so the level music changes every loop.</item>
/// <item>"night": key-exclusive, looping; played in a level whose file names the music key "night".</item>
/// </list>
/// The player starts nothing by itself: it is made on first use, and its first user (the menu, a level's
/// loader, the mute setting) says what to play; a startup pick would override that request.
/// </summary>
public static class MusicCoordinatorTemplate
{
    public const string MenuKey = "menu";
    public const string NightKey = "night";

    // The loops are rendered at full scale; this keeps the music under the effects.
    private const float MusicVolume = 0.6f;

    public static void Register() => Templates.Register(MusicCoordinator.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("MusicCoordinator");
        root.AddComponent(new AudioSource { Channel = AudioChannel.Music });
        var player = new MusicCoordinator
        {
            startupType = MC_StartType.NONE,
            playlists =
            [
                Playlist(MenuKey, "Music/menu", keyExclusive: true, loop: true),
                Playlist("level_a", "Music/level_a", keyExclusive: false, loop: false),
                Playlist("level_b", "Music/level_b", keyExclusive: false, loop: false),
                Playlist(NightKey, "Music/level_night", keyExclusive: true, loop: true),
            ],
        };
        root.AddComponent(player);
        return root;
    }

    /// <summary>A playlist of one streamed song that fades in and fades out at its end; a missing file leaves it empty.</summary>
    private static Playlist Playlist(string key, string musicPath, bool keyExclusive, bool loop)
    {
        var playlist = new Playlist { key = key, keyExclusive = keyExclusive, loop = loop };
        var clip = Resources.LoadAudioClip(musicPath, streamed: true);
        if (clip is not null)
        {
            playlist.songs.Add(new Song
            {
                clip = clip,
                volume = MusicVolume,
                fadeIn = true,
                fadeInDuration = 1.5f,
                fadeOut = true,
                fadeOutDuration = 2f,
            });
        }
        return playlist;
    }
}
