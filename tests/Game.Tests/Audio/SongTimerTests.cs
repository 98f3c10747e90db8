/*
 * Covers the timer that ends a song, starts its fade-out and brings on the next one. It runs on
 * real time and on the clip's length, not on what the source is doing, so pausing, muting,
 * stopping or a time scale of zero does not delay it. Pause and Stop act on the source, and the
 * next song change starts it playing again. Tests step to one frame before an expected event and
 * then over it, to pin down the exact frame.
 */
using Excavator.Engine;
using static Excavator.Game.Tests.Audio.MusicRig;

namespace Excavator.Game.Tests.Audio;

public sealed class SongTimerTests
{
    [Fact]
    public void AFadeOutStartsItsDurationBeforeTheEndAndTheNextSongFollowsAtTheEnd()
    {
        var ending = Song("long", 120f);
        ending.fadeOut = true;
        ending.fadeOutDuration = 3f;
        ending.fadeOutTo = 0.2f;
        var day = List("day", ending, Song("next", 60f, volume: 0.5f));
        using var rig = new MusicRig(day);
        MusicCoordinator.SetupSpecificPlaylist("day", true);

        rig.Seconds(117f - Frame);
        // At 116.75 seconds nothing has begun; the fade is due at 120 minus 3, which is 117.
        Assert.Equal((1f, null), (rig.Source.Volume, rig.Player.volumeFader));

        rig.Seconds(Frame);
        Assert.False(rig.Player.volumeFader!.IsDone);
        // The starting frame already counts, so the fade is a twelfth done: the smooth curve gives
        // about 0.02, and 1 minus 0.8 times that is about 0.98.
        Assert.InRange(rig.Source.Volume, 0.95f, 0.999f);

        rig.Seconds(3f - Frame);
        Assert.Equal("long", rig.Clip);
        // At 119.75 seconds the fade has reached its end, because it counted its starting frame,
        // while the song still has one frame to go.
        Assert.Equal(0.2f, rig.Source.Volume, 4);

        rig.Seconds(Frame);
        // The next song brings its own volume of 0.5 and does not inherit the 0.2 that the fade
        // left behind.
        Assert.Equal(("next", 0.5f), (rig.Clip, rig.Source.Volume));
    }

    [Theory]
    [InlineData("game time stopped")]
    [InlineData("paused")]
    [InlineData("muted")]
    public void SongsChangeOnScheduleInRealTime(string condition)
    {
        var day = List("day", Song("a", 30f), Song("b", 30f));
        day.loop = true;
        using var rig = new MusicRig(day);
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        switch (condition)
        {
            case "game time stopped":
                Clock.TimeScale = 0f;
                break;
            case "paused":
                MusicCoordinator.Pause();
                break;
            case "muted":
                MusicCoordinator.Mute();
                break;
        }

        rig.Seconds(30f - Frame);
        Assert.Equal("a", rig.Clip);
        // One frame completes the first 30 seconds and brings "b"; another 30 bring "a", so the
        // condition does not disturb the later timers either.
        Assert.Equal(["b", "a"], [.. rig.NextClips(1, Frame), .. rig.NextClips(1, 30f)]);
        Assert.Equal(condition == "muted", MusicCoordinator.IsMuted());
        Assert.True(MusicCoordinator.IsPlaying);
    }

    [Fact]
    public void MutingSilencesTheSourceWithoutStoppingIt()
    {
        using var rig = new MusicRig(List("day", Song("a", 30f)));
        MusicCoordinator.SetupSpecificPlaylist("day", true);

        MusicCoordinator.Mute();
        rig.Seconds(2f);

        Assert.Equal((true, true, 2f), (rig.Source.Mute, rig.Source.IsPlaying, rig.Source.Time));
        MusicCoordinator.Unmute();
        Assert.False(MusicCoordinator.IsMuted());
    }

    [Fact]
    public void PauseHoldsTheSourceAndPlayResumesIt()
    {
        using var rig = new MusicRig(List("day", Song("a", 30f)));
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        rig.Seconds(2f);

        MusicCoordinator.Pause();
        rig.Seconds(3f);
        // A paused player still reports IsPlaying, although its source does not; isPaused tells
        // the two states apart.
        Assert.Equal((true, true, false, 2f), (rig.Player.isPaused, MusicCoordinator.IsPlaying, rig.Source.IsPlaying, rig.Source.Time));

        MusicCoordinator.Play();
        rig.Seconds(1f);
        Assert.Equal((false, true, 3f), (rig.Player.isPaused, rig.Source.IsPlaying, rig.Source.Time));
    }

    [Fact]
    public void StopSilencesOnlyUntilTheSongTimerStartsTheNextSong()
    {
        var day = List("day", Song("a", 30f), Song("b", 30f));
        using var rig = new MusicRig(day);
        MusicCoordinator.SetupSpecificPlaylist("day", true);

        MusicCoordinator.Stop();
        rig.Seconds(10f);
        Assert.Equal((false, false), (MusicCoordinator.IsPlaying, rig.Source.IsPlaying));

        // With the 10 seconds above this makes 30, the length of "a", counted from its start and
        // not from the call of Stop.
        rig.Seconds(20f);
        Assert.Equal(("b", true, true), (rig.Clip, MusicCoordinator.IsPlaying, rig.Source.IsPlaying));
    }

    [Fact]
    public void ASongWithoutLengthLastsOneFrame()
    {
        // A Song without a clip has length zero, so its timer runs out at the next frame instead
        // of blocking the playlist.
        var day = List("day", new Song(), Song("b", 30f));
        using var rig = new MusicRig(day);

        MusicCoordinator.SetupSpecificPlaylist("day", true);
        Assert.Equal("(none)", rig.Clip);

        rig.Seconds(Frame);
        Assert.Equal("b", rig.Clip);
    }
}
