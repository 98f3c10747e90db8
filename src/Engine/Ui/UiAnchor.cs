using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Where a widget sits in its container (the parent widget, else the interface root or the screen), in
/// container fractions from the top left: (0, 0) is the top-left corner, (1, 1) the bottom-right one.
/// Per axis, when <see cref="min"/> and <see cref="max"/> agree the widget keeps its size and its pivot sits
/// at that point plus <see cref="offsetMin"/>; when they differ the widget stretches, its edges at the two
/// points plus <see cref="offsetMin"/> and <see cref="offsetMax"/>.
/// </summary>
public readonly record struct UiAnchor(Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
{
    /// <summary>The pivot at a point of the container (for example (1, 0) the top-right corner), moved by an offset.</summary>
    public static UiAnchor At(Vector2 point, Vector2 offset = default) => new(point, point, offset, Vector2.Zero);

    /// <summary>Fills the container, keeping the given gaps to its edges.</summary>
    public static UiAnchor Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f) =>
        new(Vector2.Zero, Vector2.One, new Vector2(left, top), new Vector2(-right, -bottom));

    public static UiAnchor TopLeft(Vector2 offset = default) => At(Vector2.Zero, offset);

    public static UiAnchor TopRight(Vector2 offset = default) => At(new Vector2(1f, 0f), offset);

    public static UiAnchor BottomLeft(Vector2 offset = default) => At(new Vector2(0f, 1f), offset);

    public static UiAnchor BottomRight(Vector2 offset = default) => At(Vector2.One, offset);

    public static UiAnchor Center(Vector2 offset = default) => At(new Vector2(0.5f, 0.5f), offset);

    /// <summary>The pivot position and size (in the container's units) for a container rectangle.</summary>
    internal (float Position, float Size) Place(int axis, float containerStart, float containerSize, float pivot, float size)
    {
        var from = containerStart + containerSize * min[axis];
        var to = containerStart + containerSize * max[axis];
        if (min[axis].Equals(max[axis])) return (from + offsetMin[axis], size);
        var start = from + offsetMin[axis];
        var stretched = MathF.Max(0f, to + offsetMax[axis] - start);
        return (start + pivot * stretched, stretched);
    }
}
