using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Interface space: the world's x and y are screen pixels (origin top left, y down), so a widget's screen
/// rectangle is its local rectangle carried through its placement. Rotations are not supported for layout;
/// the bounding box of the carried corners is used.
/// </summary>
internal static class UiSpace
{
    public static Rect ToScreen(Transform transform, Rect local)
    {
        var matrix = transform.LocalToWorld;
        var a = Vector3.Transform(new Vector3(local.x, local.y, 0f), matrix);
        var b = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), matrix);
        var c = Vector3.Transform(new Vector3(local.x, local.yMax, 0f), matrix);
        var d = Vector3.Transform(new Vector3(local.xMax, local.y, 0f), matrix);
        var left = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var top = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var right = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var bottom = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>A screen rectangle in the local space of a placement (or unchanged for the scene root).</summary>
    public static Rect ToLocal(Transform? transform, Rect screen)
    {
        if (transform is null) return screen;
        var a = transform.InverseTransformPoint(new Vector3(screen.x, screen.y, 0f));
        var b = transform.InverseTransformPoint(new Vector3(screen.xMax, screen.yMax, 0f));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>How many screen pixels one local unit of the placement spans vertically (text sizes follow it).</summary>
    public static float VerticalScale(Transform transform) => MathF.Abs(transform.LossyScale.Y);

    /// <summary>A screen movement expressed in the local units of a placement's parent space.</summary>
    public static Vector2 ScreenDeltaToLocal(Transform transform, Vector2 delta)
    {
        var scale = transform.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(scale.X == 0f ? 0f : delta.X / scale.X, scale.Y == 0f ? 0f : delta.Y / scale.Y);
    }
}
