using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>
/// The level select's tiles, 200 x 220, with a clear margin so that tiles laid edge to edge in a grid keep a
/// gap. Each look has a normal, a lighter hover and a pressed-in state; the locked tile is grey with a
/// padlock. They are scaled whole (not sliced), so the padlock and the margins keep their proportions.
/// </summary>
internal static class LevelTiles
{
    public const int Width = 200;
    public const int Height = 220;

    private const int Supersample = 4;
    private const float MarginX = 14f;
    private const float MarginY = 12f;
    private const float Radius = 30f;
    private const float Lip = 10f;

    /// <summary>The dusk levels' tiles: a warm coral, told apart from the day's yellow by lightness as well as hue.</summary>
    private static readonly ButtonLook Dusk = new(Rgba.Hex(0xFFB38A), Rgba.Hex(0xF27F5B), Rgba.Hex(0xB8533A), Rgba.Hex(0x7A3424));

    public static IEnumerable<AtlasSprite> All()
    {
        foreach (var (name, look) in new[] { ("level_tile", ButtonLook.Primary), ("level_tile_dusk", Dusk) })
        {
            yield return new AtlasSprite(name, Tile(look, lift: 0f, lighten: 0f));
            yield return new AtlasSprite(name + "_hover", Tile(look, lift: 0f, lighten: 0.22f));
            yield return new AtlasSprite(name + "_pressed", Tile(look, lift: Lip * 0.6f, lighten: -0.12f));
        }
        yield return new AtlasSprite("level_tile_locked", Locked());
    }

    /// <summary>A raised tile; <paramref name="lift"/> pushes the face down into its lip, <paramref name="lighten"/> blends it toward white (or black when negative).</summary>
    private static Canvas Tile(ButtonLook look, float lift, float lighten)
    {
        var painter = Painter.Supersampled(Width, Height, Supersample);
        var face = lighten >= 0f
            ? look with { Top = Rgba.Lerp(look.Top, Rgba.White, lighten), Bottom = Rgba.Lerp(look.Bottom, Rgba.White, lighten) }
            : look with { Top = Rgba.Lerp(look.Top, Rgba.Black, -lighten), Bottom = Rgba.Lerp(look.Bottom, Rgba.Black, -lighten) };
        Draw(painter, face, lift);
        return painter.Finish();
    }

    private static Canvas Locked()
    {
        var painter = Painter.Supersampled(Width, Height, Supersample);
        Draw(painter, ButtonLook.Locked, 0f);
        painter.Fill(p => Padlock.Shape(p, new Vector2(Width / 2f, 96f), 1.5f), Rgba.Hex(0x4A5058));
        return painter.Finish();
    }

    private static void Draw(Painter painter, ButtonLook look, float lift)
    {
        const float left = MarginX, top = MarginY, right = Width - MarginX, bottom = Height - MarginY;
        float Whole(Vector2 p) => Sdf.RoundedRect(p, left, top + lift, right, bottom, Radius);
        float Face(Vector2 p) => Sdf.RoundedRect(p, left, top + lift, right, bottom - Lip, Radius);
        painter.Glow(p => Whole(p - new Vector2(0f, 3f)), Rgba.Black.WithAlpha(0.28f), 8f);
        painter.Fill(p => Whole(p) - 2f, look.Edge.WithAlpha(0.85f));
        painter.Fill(Whole, look.Lip);
        painter.Fill(Face, p => Rgba.Lerp(look.Top, look.Bottom, Math.Clamp((p.Y - top - lift) / (bottom - Lip - top - lift), 0f, 1f)));
        painter.Fill(p => Sdf.Subtract(Face(p) + 4f, Face(p - new Vector2(0f, 4f)) + 4f), Rgba.White.WithAlpha(0.45f));
    }
}
