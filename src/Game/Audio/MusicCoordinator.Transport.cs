namespace Excavator.Game;

public sealed partial class MusicCoordinator
{
    public static bool IsPlaying => Live()?.isPlaying ?? false;

    public static bool IsPlayingSpecificPlaylist => Live()?.playingSpecificPlaylist ?? false;

    public static void Play() => Live()?.StartSource();

    public static void Pause()
    {
        if (Live() is not { } player) return;
        player.source!.Pause();
        player.isPaused = true;
    }

    /// <summary>Stops the source; the song timer runs on and starts the next song when this one would have ended.</summary>
    public static void Stop()
    {
        if (Live() is not { } player) return;
        player.source!.Stop();
        player.isPlaying = false;
    }

    /// <summary>Silences the music; the song timer and fades go on, so songs still change on schedule.</summary>
    public static void Mute() => SetMute(true);

    public static void Unmute() => SetMute(false);

    public static bool IsMuted() => Live()?.source!.Mute ?? false;

    private static void SetMute(bool mute)
    {
        if (Live() is { } player) player.source!.Mute = mute;
    }

    private void StartSource()
    {
        source!.Play();
        isPlaying = true;
        isPaused = false;
    }
}
