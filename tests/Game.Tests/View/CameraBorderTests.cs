/*
 * Checks how borders read from a level's XML limit the camera focus and set the clipping planes.
 * SetBoarders keeps its result in static state, so it can run before a camera exists, and
 * GetCenter and later panning depend on it. The limits are seen from outside: two-finger pans are
 * queued on the rig, frames are stepped, and the focus either stops at an edge or runs past it.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

public sealed class CameraBorderTests
{
    /// <summary>
    /// The spaces in the second attribute are deliberate input: numbers must be read correctly with
    /// blanks around them.
    /// </summary>
    private const string Box = "boarderLow=\"0,0,0\" boarderHigh=\" 10, 4 ,10\"";

    [Fact]
    public void TheCentreIsTheMiddleOfTheBordersAndTheClippingRangeSpansThem()
    {
        using var rig = new CameraRig();
        // A far plane this close has to be pushed out by the borders, so the later check cannot
        // pass on the scene's own value.
        rig.Camera.FarClip = 1f;
        CameraController.SetBoarders(CameraRig.Level(Box));

        Assert.Equal(new Vector3(5, 2, 5), CameraController.GetCenter());
        var span = new Vector3(10, 4, 10).Length();
        // The span is the box's diagonal, √(100 + 16 + 100) ≈ 14.70, so from 20 units away the
        // planes lie at about 5.30 and 34.70.
        Assert.Equal(CameraRig.Distance - span, rig.Camera.NearClip, 3);
        Assert.Equal(CameraRig.Distance + span, rig.Camera.FarClip, 3);
    }

    [Fact]
    public void BordersReadBeforeTheCameraExistsGiveItsNearPlaneOnceItIsMadeAndKeepTheScenesFartherPlane()
    {
        using var session = new HeadlessSession();
        CameraController.SetBoarders(CameraRig.Level(Box));
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -CameraRig.Distance);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        // This exceeds the 34.70 the borders would ask for, so it must survive; only the near
        // plane changes.
        camera.FarClip = 200f;
        obj.AddComponent<CameraController>();

        var span = new Vector3(10, 4, 10).Length();
        Assert.Equal(CameraRig.Distance - span, camera.NearClip, 3);
        Assert.Equal(200f, camera.FarClip);
    }

    [Fact]
    public void WithoutACameraTheCentreIsTheOrigin()
    {
        using var session = new HeadlessSession();
        CameraController.SetBoarders(CameraRig.Level(Box));

        Assert.Equal(Vector3.Zero, CameraController.GetCenter());
    }

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(-40f, 0f)]
    [InlineData(0f, 40f)]
    [InlineData(0f, -40f)]
    [InlineData(30f, -30f)]
    public void TwoFingerPanningNeverCarriesTheFocusOutOfTheBorders(float stepX, float stepY)
    {
        // The turned heading makes a straight finger movement run along both X and Z, so the
        // limits of both axes come into play.
        using var rig = new CameraRig(heading: 30f);
        CameraController.SetBoarders(CameraRig.Level(Box));
        CameraController.SetFocus(CameraController.GetCenter(), instant: true);
        rig.Host.Step();
        var offset = rig.Camera.Transform.Position - rig.Focus.Position;

        rig.Pan(new Vector2(stepX, stepY), frames: 20);
        var reachedAnEdge = false;
        while (rig.Host.QueuedInputFrames > 0)
        {
            rig.Host.Step();
            var p = rig.Focus.Position;
            Assert.InRange(p.X, 0f, 10f);
            Assert.InRange(p.Y, 0f, 4f);
            Assert.InRange(p.Z, 0f, 10f);
            // Exact comparison works only if the focus is put on the limit itself. Without this
            // flag the range checks would also pass for a pan too short to touch an edge.
            reachedAnEdge |= p.X is 0f or 10f || p.Z is 0f or 10f;
        }

        Assert.True(reachedAnEdge);
        VectorAssert.Near(offset, rig.Camera.Transform.Position - rig.Focus.Position);
    }

    [Theory]
    [InlineData("boarderLow=\"1, 2\" boarderHigh=\"10,4,10\"", "Scene boarderLow of test-level incorrectly formatted. Make sure boarder looks like \"x,y,z\".")]
    [InlineData("boarderLow=\"0,0,0\" boarderHigh=\"10,4,10,2\"", "Scene boarderHigh of test-level incorrectly formatted. Make sure boarder looks like \"x,y,z\".")]
    [InlineData("boarderLow=\"0,0,0\" boarderHigh=\"10,four,10\"", "Scene boarderHigh of test-level incorrectly formatted. Make sure boarder looks like \"x,y,z\".")]
    [InlineData("boarderLow=\"0,0,0\"", null)]
    [InlineData("", null)]
    public void BordersThatAreBadlyWrittenOrAbsentAreNotUsed(string attributes, string? expectedLine)
    {
        using var rig = new CameraRig();
        CameraController.SetBoarders(CameraRig.Level(Box));
        // Valid borders are set first, so passing X = 10 below shows that a bad or missing pair
        // also cancels the earlier box instead of leaving it in force.
        CameraController.SetBoarders(CameraRig.Level(attributes));

        if (expectedLine is null) Assert.DoesNotContain(rig.Host.LogTexts, static t => t.Contains("incorrectly formatted"));
        else Assert.Contains(expectedLine, rig.Host.LogTexts);
        rig.Pan(new Vector2(-40f, 0f), frames: 20);
        // A pan of 20 moves queues 21 input frames, the first being the one that puts the fingers
        // down.
        rig.Host.Step(21);
        Assert.True(rig.Focus.Position.X > 10f);
    }

    [Theory]
    [InlineData("<blox><level boarderLow=\"0,0,0\" boarderHigh=\"10,4,10\"/><level/></blox>")]
    [InlineData("<blox><levels boarderLow=\"0,0,0\" boarderHigh=\"10,4,10\"/></blox>")]
    [InlineData("<blox><level boarderLow=\"0,0,0\"")]
    public void BordersNeedExactlyOneLevelElement(string text)
    {
        using var rig = new CameraRig();
        // Two level elements, a differently named element and cut-off XML must each leave the pan
        // unlimited, and the last must not throw out of this call.
        CameraController.SetBoarders(new TextResource("odd", "Blox/odd", text));

        rig.Pan(new Vector2(-40f, 0f), frames: 20);
        rig.Host.Step(21);
        Assert.True(rig.Focus.Position.X > 10f);
    }
}
