using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>A padlock outline shape, shared by the lock icon and the locked level tile.</summary>
internal static class Padlock
{
    /// <summary>Distance to a padlock about 40 x 44 pixels at scale 1, centred on <paramref name="centre"/>.</summary>
    public static float Shape(Vector2 p, Vector2 centre, float scale)
    {
        var q = ((p - centre) / scale) + new Vector2(32f, 34f);
        var shackle = Sdf.Union(
            Sdf.Arc(q, new Vector2(32f, 24f), 11f, MathF.PI, MathF.PI, 6f),
            Sdf.Union(
                Sdf.Segment(q, new Vector2(21f, 24f), new Vector2(21f, 32f), 6f),
                Sdf.Segment(q, new Vector2(43f, 24f), new Vector2(43f, 32f), 6f)));
        var body = Sdf.RoundedRect(q, 14f, 30f, 50f, 56f, 5f);
        var keyhole = Sdf.Union(
            Sdf.Circle(q, new Vector2(32f, 40f), 4.5f),
            Sdf.Segment(q, new Vector2(32f, 41f), new Vector2(32f, 49f), 3.5f));
        return Sdf.Union(shackle, Sdf.Subtract(body, keyhole)) * scale;
    }
}
