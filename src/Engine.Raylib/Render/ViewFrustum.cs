using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// The six planes bounding what a camera sees, taken from its view and projection: tells whether a box in the
/// world may show on screen, so that merged meshes wholly outside the view are not sent to the GPU. The test is
/// conservative: a box near a corner of the view may pass without showing, but no box that shows is refused.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    /// <summary>The planes of <paramref name="viewProjection"/>, a world-to-clip matrix in row-vector form with GL's clip volume.</summary>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    public static ViewFrustum Of(Camera camera) => new(ViewMatrices.View(camera) * ViewMatrices.Projection(camera));

    /// <summary>False when the box from <paramref name="low"/> to <paramref name="high"/> lies wholly outside one of the planes.</summary>
    public bool MaySee(Vector3 low, Vector3 high) =>
        Inside(_left, low, high) && Inside(_right, low, high) && Inside(_bottom, low, high)
        && Inside(_top, low, high) && Inside(_near, low, high) && Inside(_far, low, high);

    /// <summary>Whether the box's corner farthest along the plane's normal lies on its inner side.</summary>
    private static bool Inside(Vector4 plane, Vector3 low, Vector3 high)
    {
        var corner = new Vector3(plane.X >= 0 ? high.X : low.X, plane.Y >= 0 ? high.Y : low.Y, plane.Z >= 0 ? high.Z : low.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0;
    }
}
