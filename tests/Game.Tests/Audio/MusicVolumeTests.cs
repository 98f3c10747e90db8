/*
 * Checks the volume that reaches the audio source: the song or fade volume multiplied by the
 * player's master volume. Playing sets the master volume before it starts the song, so the first
 * volume written already includes it. Fades then advance as the rig steps frames of a quarter
 * second, which makes points on the curve exact enough to compare. The running fade is held in the
 * player's volumeFader, and there is one at a time.
 */
using static Excavator.Game.Tests.Audio.MusicRig;

namespace Excavator.Game.Tests.Audio;

public sealed class MusicVolumeTests
{
    /// <summary>A player whose one song, of the given volume, is playing at the given master volume.</summary>
    private static MusicRig Playing(float masterVolume, float songVolume = 1f, Song? song = null)
    {
        // A song passed in is used as it is, and songVolume is then ignored.
        var rig = new MusicRig(List("day", song ?? Song("a", 60f, songVolume)));
        rig.Player.masterVolume = masterVolume;
        MusicCoordinator.SetupSpecificPlaylist("day", true);
        return rig;
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(1f, 0.8f, 0.8f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    public void ASongWithoutFadeInPlaysAtItsVolumeTimesTheMasterVolume(float master, float songVolume, float expected)
    {
        using var rig = Playing(master, songVolume);

        Assert.Equal(expected, rig.Source.Volume, 5);
    }

    [Fact]
    public void AFadeInRisesOnASmoothStepCurveToTheSongVolumeTimesTheMasterVolume()
    {
        var song = Song("a", 60f, volume: 0.8f);
        song.fadeIn = true;
        song.fadeInFrom = 0f;
        song.fadeInDuration = 2f;
        using var rig = Playing(0.5f, song: song);
        // The fade's start value applies from the moment the song is put on, before any frame, so
        // there is no burst at full volume.
        Assert.Equal(0f, rig.Source.Volume);

        var heard = new List<float>();
        // Eight frames cover the 2-second fade; the ninth shows that the end value is held.
        for (var i = 0; i < 9; i++)
        {
            rig.Seconds(Frame);
            heard.Add(rig.Source.Volume);
        }

        // 3t² − 2t³ at t = 1/8, 2/8, ... 8/8, then held: slow at both ends, half way at the middle.
        float[] curve = [0.04297f, 0.15625f, 0.31641f, 0.5f, 0.68359f, 0.84375f, 0.95703f, 1f, 1f];
        // The factor 0.4 is the song volume 0.8 times the master volume 0.5.
        Assert.Equal(curve.Select(static c => c * 0.4f), heard, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void ANewFadeReplacesTheRunningOne()
    {
        using var rig = Playing(1f);
        MusicCoordinator.FadeVolume(1f, 0f, 10f);
        rig.Seconds(1f);

        MusicCoordinator.FadeVolume(0.5f, 0.3f, 1f);
        // The new fade needs 1 second. The 2 extra seconds would let the older 10-second fade show
        // itself if it were still writing volumes.
        rig.Seconds(3f);

        Assert.Equal(0.3f, rig.Source.Volume, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AFadeWithoutDurationSetsItsEndAtOnce(float duration)
    {
        using var rig = Playing(0.5f);

        MusicCoordinator.FadeVolume(1f, 0.6f, duration);

        // The end value 0.6 times the master volume 0.5 gives 0.3 without a frame being stepped,
        // and no fader is left behind.
        Assert.Equal(0.3f, rig.Source.Volume, 5);
        Assert.Null(rig.Player.volumeFader);
    }

    /// <summary>
    /// The source stands at 0.4, which is 0.8 before the master volume 0.5. Half way from 0.8 to 1
    /// is 0.9, heard as 0.45; half way from 0.8 to 0 is 0.4, heard as 0.2.
    /// </summary>
    [Theory]
    [InlineData("FadeIn(to)", 1f, 0.5f * (0.8f + 0.2f * 0.5f))]
    [InlineData("FadeOut(to)", 0f, 0.5f * 0.8f * 0.5f)]
    public void OneArgumentFadesStartFromTheCurrentVolumeBeforeTheMasterVolume(string fade, float to, float halfway)
    {
        using var rig = Playing(0.5f, songVolume: 0.8f);
        rig.Player.defaultFadeInDuration = 1f;
        rig.Player.defaultFadeOutDuration = 1f;
        rig.Seconds(Frame);

        if (fade == "FadeIn(to)") MusicCoordinator.FadeIn(to);
        else MusicCoordinator.FadeOut(to);
        // The frame in which a fade starts already counts towards it, so one more quarter second
        // reaches the middle of the 1-second fade.
        rig.Seconds(0.5f - Frame);

        Assert.Equal(halfway, rig.Source.Volume, 4);
        rig.Seconds(1f);
        Assert.Equal(0.5f * to, rig.Source.Volume, 5);
    }

    [Theory]
    [InlineData("FadeIn(to)", false)]
    [InlineData("FadeIn(from, to)", false)]
    [InlineData("FadeOut(to)", false)]
    [InlineData("FadeOut(from, to)", true)]
    public void AtMasterVolumeZeroOnlyTheTwoArgumentFadeOutStillFades(string fade, bool fades)
    {
        using var rig = Playing(0f);
        // Ten seconds is far longer than the test runs, so a fader that is gone or done at the
        // check was ended by the call below, not by time.
        MusicCoordinator.FadeVolume(0f, 1f, 10f);

        switch (fade)
        {
            case "FadeIn(to)":
                MusicCoordinator.FadeIn(1f);
                break;
            case "FadeIn(from, to)":
                MusicCoordinator.FadeIn(0.2f, 1f);
                break;
            case "FadeOut(to)":
                MusicCoordinator.FadeOut(0.5f);
                break;
            case "FadeOut(from, to)":
                MusicCoordinator.FadeOut(1f, 0.5f);
                break;
        }

        Assert.Equal(fades, rig.Player.volumeFader is { IsDone: false });
        rig.Seconds(0.5f);
        // Master volume zero silences the source in all four cases, so the difference between the
        // calls shows only in the fader.
        Assert.Equal(0f, rig.Source.Volume);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so no finer hash could guarantee equal
        /// hashes for values that compare equal.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
