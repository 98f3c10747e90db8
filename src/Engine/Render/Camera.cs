using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// A view into the world along its object's forward (+Z) direction, +X to the right of the screen and +Y up.
/// Perspective or orthographic; the viewport is a part of the screen in 0..1 units from the top left.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras draw in ascending depth; the main camera is the enabled one marked <see cref="IsMain"/>.</summary>
    public int Depth { get; set; }

    public bool IsMain { get; set; }

    /// <summary>The renderer layers this camera draws, one bit per layer (bit n for <see cref="MeshRenderer.Layer"/> n).</summary>
    public int CullingMask { get; set; } = ~0;

    public bool Draws(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Colour the view is cleared to before drawing; null leaves what earlier cameras drew.</summary>
    public Color? Background { get; set; } = new Color(0.55f, 0.75f, 0.95f);

    /// <summary>A sky picture drawn behind everything, stretched over the viewport.</summary>
    public Texture? BackgroundTexture { get; set; }

    /// <summary>
    /// The least angle in degrees by which the view always looks down from level, where whatever moves the
    /// camera keeps to it (a rig that clamps its tilt); null when the view may look level or up.
    /// </summary>
    public float? MinimumDownAngle { get; set; }

    /// <summary>
    /// Whether no face pointing straight down can ever show in this view: orthographic and always looking down
    /// (<see cref="MinimumDownAngle"/> above zero), every ray meets such a face from behind.
    /// </summary>
    public bool NeverSeesUndersides => Orthographic && MinimumDownAngle > 0f;

    /// <summary>
    /// The first made enabled camera marked <see cref="IsMain"/>. Read from the world's list of switched-on
    /// cameras, so that a lookup costs the number of cameras, not the number of components in the world.
    /// </summary>
    public static Camera? Main => World.FindFirst<Camera>(static camera => camera.IsMain);

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect => new(Viewport.x * Screen.Width, Viewport.y * Screen.Height, Viewport.width * Screen.Width, Viewport.height * Screen.Height);

    public float Aspect => PixelRect.height <= 0 ? 1f : PixelRect.width / PixelRect.height;

    /// <summary>World to camera space (camera space: x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var rect = PixelRect;
        var ndcX = (screenPoint.X - rect.x) / rect.width * 2f - 1f;
        var ndcY = 1f - (screenPoint.Y - rect.y) / rect.height * 2f;
        Vector3 localOrigin, localDirection;
        if (Orthographic)
        {
            localOrigin = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, 0);
            localDirection = Vector3.UnitZ;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            localOrigin = Vector3.Zero;
            localDirection = Vector3.Normalize(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f));
        }
        var rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(localOrigin, rotation), Vector3.Normalize(Vector3.Transform(localDirection, rotation)));
    }

    /// <summary>A world point on the screen: x, y in pixels from the top left, z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCamera);
        var rect = PixelRect;
        float ndcX, ndcY;
        if (Orthographic)
        {
            ndcX = local.X / (OrthographicSize * Aspect);
            ndcY = local.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            ndcX = local.X / (depth * tan * Aspect);
            ndcY = local.Y / (depth * tan);
        }
        return new Vector3(rect.x + (ndcX + 1f) / 2f * rect.width, rect.y + (1f - ndcY) / 2f * rect.height, local.Z);
    }
}
