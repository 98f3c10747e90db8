using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A camera's view and projection as GL needs them. The engine's camera space has z pointing forward
/// (left-handed); the projection here takes that space straight to GL clip space, so x stays right and
/// y up on the screen and the picture agrees with <see cref="Camera.WorldToScreenPoint"/>. Matrices are in
/// System.Numerics' row-vector form; raylib takes their transpose.
/// </summary>
internal static class ViewMatrices
{
    public static Matrix4x4 View(Camera camera) => camera.WorldToCamera;

    public static Matrix4x4 Projection(Camera camera)
    {
        var near = camera.NearClip;
        var far = camera.FarClip;
        var depth = far - near;
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            return new Matrix4x4(
                1f / (halfHeight * camera.Aspect), 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, 2f / depth, 0,
                0, 0, -(far + near) / depth, 1);
        }
        var focal = 1f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        return new Matrix4x4(
            focal / camera.Aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>Where a world point lands in screen pixels (top-left origin) through these matrices.</summary>
    public static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View(camera) * Projection(camera));
        var rect = camera.PixelRect;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2(rect.x + (ndc.X + 1f) / 2f * rect.width, rect.y + (1f - ndc.Y) / 2f * rect.height);
    }
}
