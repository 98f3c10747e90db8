using Excavator.Engine;

namespace Excavator.Game.Tests.Audio;

/// <summary>
/// A clean engine stepping frames of a quarter second (exact in binary, so song timers add up without drift)
/// and a music player with the given playlists of silent clips, which starts nothing by itself.
/// </summary>
internal sealed class MusicRig : IDisposable
{
    public const float Frame = 0.25f;

    public MusicRig(params Playlist[] playlists)
    {
        Session = new HeadlessSession(frameTime: Frame);
        var obj = new SceneObject("Music");
        obj.AddComponent<AudioSource>();
        Player = obj.AddComponent(new MusicCoordinator { playlists = [.. playlists], startupType = MC_StartType.NONE });
    }

    public HeadlessSession Session { get; }

    public MusicCoordinator Player { get; }

    public AudioSource Source => Player.source!;

    /// <summary>The name of the clip on the source, or "(none)".</summary>
    public string Clip => Source.Clip?.Name ?? "(none)";

    public void Seconds(float seconds) => Session.Host.StepSeconds(seconds);

    /// <summary>The clip names heard at the start of each of the next <paramref name="count"/> songs of the given length.</summary>
    public List<string> NextClips(int count, float songLength)
    {
        var heard = new List<string>();
        for (var i = 0; i < count; i++)
        {
            Seconds(songLength);
            heard.Add(Clip);
        }
        return heard;
    }

    public static Song Song(string name, float length = 10f, float volume = 1f) =>
        new() { clip = AudioClip.Silent(name, length), volume = volume };

    public static Playlist List(string key, params Song[] songs) => new() { key = key, songs = [.. songs] };

    public static Playlist Exclusive(string key, params Song[] songs) => new() { key = key, keyExclusive = true, songs = [.. songs] };

    public void Dispose() => Session.Dispose();
}
