/*
 * Checks that ViewFrustum.MaySee keeps boxes that touch the camera's view and refuses those in the
 * table that lie wholly outside it. Each row places a box by its low and high corners, for a
 * perspective or an orthographic camera set up within a headless session.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class ViewFrustumTests : IDisposable
{
    /// <summary>
    /// The 16:9 size decides how far the view reaches sideways. At z = 11 the perspective half
    /// width is about 11.3, so a box from x = 9 to 14 crosses the edge; the orthographic half width
    /// is about 7.1, which leaves out a box starting at 8.
    /// </summary>
    private readonly HeadlessSession _session = new(1280, 720);

    public void Dispose() => _session.Dispose();

    // The camera stands at the origin looking along +z with a 60 degree field of view, clipping at 0.3 and 100.
    public static TheoryData<bool, Vector3, Vector3, bool, string> Boxes => new()
    {
        { false, new(-1, -1, 9), new(1, 1, 11), true, "ahead" },
        { false, new(-1, -1, -11), new(1, 1, -9), false, "behind" },
        { false, new(-1, -1, -5), new(1, 1, 5), true, "around the camera" },
        { false, new(9, -1, 9), new(14, 1, 11), true, "across the right edge" },
        { false, new(30, -1, 9), new(32, 1, 11), false, "far right of the view" },
        { false, new(-1, 20, 9), new(1, 22, 11), false, "above the view" },
        { false, new(-1, -1, 120), new(1, 1, 130), false, "beyond the far plane" },
        { false, new(-1, -1, 0.05f), new(1, 1, 0.2f), false, "before the near plane" },
        { true, new(-1, -1, -11), new(1, 1, -9), false, "behind, orthographic" },
        { true, new(8, -1, 9), new(10, 1, 11), false, "right of the orthographic view" },
        { true, new(4, -1, 9), new(6, 1, 11), true, "inside the orthographic view's right edge" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_refused_only_when_it_lies_wholly_outside_the_view(bool orthographic, Vector3 low, Vector3 high, bool seen, string where)
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera
        {
            Orthographic = orthographic,
            FieldOfView = 60f,
            OrthographicSize = 4f,
            NearClip = 0.3f,
            FarClip = 100f,
        });
        camera.Transform.LookAt(Vector3.UnitZ);
        Assert.True(ViewFrustum.Of(camera).MaySee(low, high) == seen, where);
    }
}
