/*
 * Covers the path marker: the arrow picture chosen by its style, the rotation and height of arrow
 * and base, and its one-time fade. Most tests take a marker from the template through NewMarker,
 * while one adds a bare Waypoint without an arrow. The fade tests count frames of a fixed length,
 * so the alpha expected after each step can be worked out by hand.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Excavators;

public sealed class WaypointTests
{
    /// <summary>
    /// A quarter of a second is exact in binary floating point, so adding up frames brings no
    /// rounding into the delays.
    /// </summary>
    private const float Frame = 0.25f;

    private static Waypoint NewMarker()
    {
        // Registration has to come before Instantiate, which looks the marker up among the
        // registered templates.
        GameContent.RegisterAll();
        return Templates.Instantiate(MarkerTemplates.WaypointPath)!.GetComponent<Waypoint>()!;
    }

    private static float ArrowAlpha(Waypoint marker) => marker.angleRenderer!.Material.Color.a;

    private static float BaseAlpha(Waypoint marker) => marker.baseRenderer!.Material.Color.a;

    [Theory]
    [InlineData(Waypoint.Style.End, "arrow_end")]
    [InlineData(Waypoint.Style.Forward, "arrow_forward")]
    [InlineData(Waypoint.Style.Left, "arrow_left")]
    [InlineData(Waypoint.Style.Right, "arrow_right")]
    public void EachArrowStyleShowsItsPicture(Waypoint.Style style, string picture)
    {
        using var session = new HeadlessSession();
        var marker = NewMarker();
        // Starting from Blank makes the assignment below a real change, whichever style the
        // template begins with.
        marker.style = Waypoint.Style.Blank;

        marker.style = style;

        Assert.Equal(style, marker.style);
        Assert.Equal(picture, marker.angleRenderer!.Material.MainTexture!.Name);
    }

    [Fact]
    public void BlankHidesTheArrowAndALaterStyleShowsItsPictureOnTheStillTransparentMaterial()
    {
        using var session = new HeadlessSession();
        var marker = NewMarker();
        // A second marker from the same template, left alone: its arrow must stay opaque, which
        // shows that blanking one marker does not reach the material of another.
        var other = NewMarker();

        marker.style = Waypoint.Style.Blank;
        Assert.Equal(0f, ArrowAlpha(marker));
        marker.style = Waypoint.Style.Forward;

        Assert.Equal(0f, ArrowAlpha(marker));
        Assert.Same(marker.Forward, marker.angleRenderer!.Material.MainTexture);
        Assert.Equal(1f, ArrowAlpha(other));
    }

    [Fact]
    public void AMarkerWithoutAnArrowIgnoresStylesAndReportsItsOwnRotation()
    {
        using var session = new HeadlessSession();
        var marker = new SceneObject("Bare").AddComponent<Waypoint>();
        // A quarter turn about Y takes the forward direction from +Z to +X, hence the UnitX
        // expected below.
        var turn = MathUtil.Euler(0f, 90f, 0f);

        marker.style = Waypoint.Style.Left;
        marker.SetRotation(turn);

        Assert.Equal(Waypoint.Style.Left, marker.style);
        Assert.True(MathUtil.Angle(turn, marker.Transform.Rotation) < 1e-3f);
        Assert.True(MathUtil.Angle(turn, marker.GetRotation()) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, marker.GetForward()) < 1e-5f);
    }

    [Fact]
    public void TheRotationIsTheArrowsAndTheBaseStaysLevel()
    {
        using var session = new HeadlessSession();
        var marker = NewMarker();
        var turn = MathUtil.Euler(0f, 90f, 0f);

        marker.SetRotation(turn);
        // The marker is tilted after the arrow was set. The arrow turns along with it, giving the
        // marker's rotation times turn, while the base is level again after the next frame.
        marker.Transform.Rotation = MathUtil.Euler(20f, 30f, 0f);
        session.Host.Step();

        Assert.True(MathUtil.Angle(Quaternion.Identity, marker.baseRenderer!.Transform.Rotation) < 1e-3f);
        Assert.True(MathUtil.Angle(marker.Transform.Rotation * turn, marker.GetRotation()) < 1e-3f);
    }

    [Fact]
    public void AdjustHeightPutsTheArrowJustAboveTheBaseKeepingTheirOtherCoordinates()
    {
        using var session = new HeadlessSession();
        var marker = NewMarker();
        marker.angleRenderer!.Transform.LocalPosition = new Vector3(0.1f, 0f, 0.2f);

        marker.AdjustHeight(0.52f);

        // The arrow sits 0.03 above the base: a height of 0.52 puts it at 0.55, with its X of 0.1
        // and Z of 0.2 unchanged.
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.55f, 0.2f), marker.angleRenderer.Transform.LocalPosition) < 1e-6f);
        Assert.Equal(0.52f, marker.baseRenderer!.Transform.LocalPosition.Y, 6);
        Assert.Equal(0f, marker.baseRenderer.Transform.LocalPosition.X);
    }

    /// <summary>Started at time 0 with quarter-second frames: 2 frames of delay, then 8 frames of fading.</summary>
    [Fact]
    public void FadeWaitsItsDelayThenFadesBothPartsOverItsDuration()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var marker = NewMarker();

        marker.Fade(2f, 0.5f);
        session.Host.Step(2);
        Assert.Equal((1f, 1f), (ArrowAlpha(marker), BaseAlpha(marker)));

        // Four frames are 1 s of the 2 s fade, so half of the alpha is left.
        session.Host.Step(4);
        Assert.Equal(0.5f, ArrowAlpha(marker), 4);
        Assert.Equal(0.5f, BaseAlpha(marker), 4);

        // Seven of the eight fading frames are now done and a little alpha remains; the eighth
        // brings it to zero.
        session.Host.Step(3);
        Assert.True(ArrowAlpha(marker) > 0f);
        session.Host.Step();
        Assert.Equal((0f, 0f), (ArrowAlpha(marker), BaseAlpha(marker)));
    }

    [Fact]
    public void AMarkerFadesOnlyOnce()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var marker = NewMarker();
        marker.Fade(2f, 0f);
        session.Host.Step(2);
        var midway = ArrowAlpha(marker);

        marker.Fade(0f, 0f);
        session.Host.Step();
        // The first fade goes on at 0.25 / 2 = 0.125 a frame. Had the second call counted, its
        // zero duration would have made the arrow transparent at once.
        Assert.Equal(midway - 0.125f, ArrowAlpha(marker), 4);

        session.Host.Step(10);
        // The finished fade left the base transparent, so it is made opaque by hand; otherwise a
        // second fade could not be told from none.
        marker.baseRenderer!.Material.Color = Color.White;
        marker.Fade(0f, 0f);
        session.Host.Step();
        Assert.Equal(1f, BaseAlpha(marker));
    }

    [Fact]
    public void AFadeOfNoDurationIsTransparentInTheFirstFrame()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var marker = NewMarker();

        marker.Fade(0f, 0f);

        // No frame is stepped before this check, so the change has to happen within the call to
        // Fade.
        Assert.Equal((0f, 0f), (ArrowAlpha(marker), BaseAlpha(marker)));
    }

    [Fact]
    public void AFadeStandsStillWhileTheGameIsPaused()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var marker = NewMarker();
        marker.Fade(1f, 0.5f);
        Clock.TimeScale = 0f;
        // Ten frames at a time scale of 0 use up none of the delay. Afterwards two frames cover
        // the 0.5 s delay, and the third takes 0.25 of the 1 s fade, leaving 0.75.
        session.Host.Step(10);

        Clock.TimeScale = 1f;
        session.Host.Step(2);
        Assert.Equal(1f, ArrowAlpha(marker));
        session.Host.Step();
        Assert.Equal(0.75f, ArrowAlpha(marker), 4);
    }
}
