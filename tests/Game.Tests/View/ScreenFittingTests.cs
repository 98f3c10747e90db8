/*
 * Checks two components that set a camera's viewport from the screen size. AspectRatioForcer fits
 * the picture into sixteen by nine once and keeps that, while CameraSafeArea sets the viewport
 * anew when the screen is resized. Viewports are fractions of the screen from 0 to 1.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

public sealed class ScreenFittingTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// At 2160 x 1080 the picture is 1080 * 16 / 9 = 1920 wide, a share of 0.8889, which leaves (1
    /// - 0.8889) / 2 = 0.0556 on either side. At 1024 x 768 it is 576 high, a share of 0.75 with
    /// bars of 0.125.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, 0.0556f, 0f, 0.8889f, 1f)]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    public void AspectRatioForcer_bars_the_picture_to_sixteen_by_nine(int width, int height, float x, float y, float w, float h)
    {
        Screen.SetSize(width, height);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Owner.AddComponent<AspectRatioForcer>();
        _session.Host.Step();

        var viewport = camera.Viewport;

        Assert.Equal((x, y, w, h), (viewport.x, viewport.y, viewport.width, viewport.height), new Close(0.001f));
    }

    [Fact]
    public void AspectRatioForcer_does_not_follow_later_size_changes()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Owner.AddComponent<AspectRatioForcer>();
        _session.Host.Step();

        // This size would call for bars above and below, so a viewport that stays full shows that
        // the resize was ignored.
        Screen.SetSize(1024, 768);
        _session.Host.Step();

        Assert.Equal(new Rect(0, 0, 1, 1), camera.Viewport);
    }

    [Fact]
    public void CameraSafeArea_draws_inside_the_safe_area_and_applies_it_again_after_a_resize()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Viewport = new Rect(0.25f, 0.25f, 0.5f, 0.5f);
        var safeArea = camera.Owner.AddComponent<CameraSafeArea>();
        _session.Host.Step();
        var atStart = camera.Viewport;

        // Overwrites the viewport, so that the full one found afterwards must come from the
        // resize, which takes effect here without a further frame.
        camera.Viewport = new Rect(0.1f, 0.1f, 0.3f, 0.3f);
        Screen.SetSize(1600, 900);

        Assert.Equal(new Rect(0, 0, 1, 1), atStart);
        Assert.Equal(new Rect(0, 0, 1, 1), camera.Viewport);
        Assert.Same(camera, safeArea.thisCamera);
        Assert.Equal(new Rect(0, 0, 1600, 900), camera.PixelRect);
    }

    [Fact]
    public void Every_camera_with_a_safe_area_follows_a_resize()
    {
        var cameras = Enumerable.Range(0, 2).Select(i =>
        {
            var camera = new SceneObject("Camera " + i).AddComponent<Camera>();
            camera.Owner.AddComponent<CameraSafeArea>();
            return camera;
        }).ToList();
        _session.Host.Step();
        foreach (var camera in cameras) camera.Viewport = new Rect(0.5f, 0.5f, 0.5f, 0.5f);

        Screen.SetSize(1024, 600);
        _session.Host.Step();

        Assert.All(cameras, c => Assert.Equal(new Rect(0, 0, 1, 1), c.Viewport));
    }

    private sealed class Close(float tolerance) : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance &&
            MathF.Abs(a.Item3 - b.Item3) <= tolerance && MathF.Abs(a.Item4 - b.Item4) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant keeps
        /// that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) value) => 0;
    }
}
