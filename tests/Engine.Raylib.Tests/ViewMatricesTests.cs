/*
 * Checks that the matrices used for drawing agree with the camera's own arithmetic. Points
 * scattered in front of turned, shifted and partly sized views must land on the same pixel through
 * ViewMatrices.ToScreen as through WorldToScreenPoint. The projection's depth range is then
 * checked by itself, at the clip planes and between them.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class ViewMatricesTests : IDisposable
{
    private readonly HeadlessSession _session = new(1280, 720);

    public void Dispose() => _session.Dispose();

    public static TheoryData<bool, float, float, float, float> Cameras => new()
    {
        // orthographic, yaw, pitch, viewport x, viewport width
        { false, 0f, 0f, 0f, 1f },
        { false, 35f, 40f, 0f, 1f },
        { false, -120f, 10f, 0.5f, 0.5f },
        { true, 0f, 0f, 0f, 1f },
        { true, 60f, 55f, 0.25f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Projection_puts_points_where_the_camera_says_they_are(bool orthographic, float yaw, float pitch, float viewportX, float viewportWidth)
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera
        {
            Orthographic = orthographic,
            FieldOfView = 50f,
            OrthographicSize = 6f,
            Viewport = new Rect(viewportX, 0.1f, viewportWidth, 0.8f),
        });
        camera.Transform.Position = new Vector3(3f, 4f, -12f);
        camera.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            // Points lie 2 to 22 units ahead, never behind the camera, where a perspective divide
            // would flip them. Some fall outside the viewport, and both calculations must still
            // agree there.
            var point = camera.Transform.Position + camera.Transform.Forward * (2f + 20f * random.NextSingle())
                        + camera.Transform.Right * (random.NextSingle() * 6f - 3f) + camera.Transform.Up * (random.NextSingle() * 6f - 3f);
            var expected = camera.WorldToScreenPoint(point);
            var drawn = ViewMatrices.ToScreen(camera, point);
            Assert.Equal(expected.X, drawn.X, 0.05f);
            Assert.Equal(expected.Y, drawn.Y, 0.05f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_runs_from_the_near_plane_to_the_far_plane(bool orthographic)
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera { Orthographic = orthographic, NearClip = 0.5f, FarClip = 80f });
        var projection = ViewMatrices.Projection(camera);
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
            // The perspective divide makes depth uneven: with these planes z = 10 gives about 0.91
            // and z = 20 about 0.96, against -0.76 and -0.51 in the orthographic case.
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 1e-4f);
        Assert.Equal(1f, Depth(80f), 1e-4f);
        Assert.True(Depth(10f) < Depth(20f));
    }
}
