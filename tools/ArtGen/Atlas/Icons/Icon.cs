using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas.Icons;

/// <summary>Makes a 64 pixel icon: a white shape on transparent, drawn supersampled, so the game can tint it.</summary>
internal static class Icon
{
    public const int Size = 64;

    /// <summary>Line width used by the outline icons.</summary>
    public const float Stroke = 6f;

    public static AtlasSprite Make(string name, Func<Vector2, float> shape)
    {
        var painter = Painter.Supersampled(Size, Size, 4);
        painter.Fill(shape, Rgba.White);
        return new AtlasSprite(name, painter.Finish());
    }

    /// <summary>The shape mirrored left to right about the icon's middle.</summary>
    public static Func<Vector2, float> Mirrored(Func<Vector2, float> shape) => p => shape(new Vector2(Size - p.X, p.Y));

    /// <summary>The shape with a diagonal slash through it and a clear gap around the slash ("off").</summary>
    public static Func<Vector2, float> Struck(Func<Vector2, float> shape) => p =>
    {
        var slash = Sdf.Segment(p, new Vector2(10f, 8f), new Vector2(54f, 56f), Stroke);
        return Sdf.Union(Sdf.Subtract(shape(p), slash - 4f), slash);
    };
}
