/*
 * Loads small boards and observes which clip ends up on the shared music player. A level file with
 * a musicKey element asks for that playlist by key, and one without it asks for a random level
 * loop. The player outlives a board load, so what the previous level left playing affects the next
 * one.
 */
using Excavator.Game.Tests.Level;

namespace Excavator.Game.Tests.Audio;

/// <summary>The music a level's loader asks for, with the game's own playlists.</summary>
public sealed class LevelMusicTests
{
    private static string Clip => MusicCoordinator.instance!.source!.Clip!.Name;

    [Fact]
    public void ALevelWithAMusicKeyPlaysThatPlaylistAndTheNextLevelWithoutOnePicksALevelLoop()
    {
        using var board = new Board();

        board.Load(Board.File(["d"], children: "<musicKey>night</musicKey>"));
        Assert.Equal(("level_night", true), (Clip, MusicCoordinator.IsPlayingSpecificPlaylist));

        board.Load(Board.File(["d"]));
        Assert.True(Clip is "level_a" or "level_b", Clip);
        Assert.False(MusicCoordinator.IsPlayingSpecificPlaylist);
    }

    [Fact]
    public void ALevelLoopAlreadyPlayingGoesOnUndisturbedIntoTheNextLevel()
    {
        using var board = new Board();
        // Starts from the menu playlist, which was chosen by key, so the first load has to switch
        // to a level loop.
        MusicCoordinator.SetupSpecificPlaylist(MusicCoordinatorTemplate.MenuKey, true);
        board.Load(Board.File(["d"]));
        var playing = Clip;
        board.Session.Host.StepSeconds(5f);

        board.Load(Board.File(["d"]));

        Assert.Equal(playing, Clip);
        // The second load left the song's position alone; a restart would read about 0 instead of
        // 5 seconds.
        Assert.InRange(MusicCoordinator.instance!.source!.Time, 4.9f, 5.1f);
    }
}
