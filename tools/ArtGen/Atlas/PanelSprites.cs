using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>The nine-slice panels and buttons of the interface, and the level select tiles.</summary>
internal static class PanelSprites
{
    private const int Supersample = 4;

    /// <summary>Distance the shadow's shape keeps from the edges of its sprite, to leave room for the blur.</summary>
    private const int ShadowSpread = 24;

    public static IEnumerable<AtlasSprite> All()
    {
        yield return new AtlasSprite("panel", Panel(), SliceBorder.All(30));
        yield return new AtlasSprite("panel_shadow", PanelShadow(), SliceBorder.All(ShadowSpread + 32));
        yield return new AtlasSprite("button_primary", Button(96, 72, 18f, 6f, ButtonLook.Primary), new SliceBorder(26, 26, 26, 32));
        yield return new AtlasSprite("button_secondary", Button(96, 72, 18f, 6f, ButtonLook.Secondary), new SliceBorder(26, 26, 26, 32));
        yield return new AtlasSprite("level_button", Button(112, 112, 24f, 8f, ButtonLook.Primary), new SliceBorder(32, 32, 32, 40));
        yield return new AtlasSprite("level_button_locked", LockedLevelButton());
    }

    /// <summary>A warm off-white rounded panel with a bright inner border and a thin soft outline.</summary>
    private static Canvas Panel()
    {
        const int size = 96;
        var painter = Painter.Supersampled(size, size, Supersample);
        float Body(Vector2 p) => Sdf.RoundedRect(p, 2, 2, size - 2, size - 2, 24);
        painter.Fill(p => Body(p) - 1.5f, Rgba.Hex(0xB9AE9A, 0.9f));
        painter.Fill(Body, Rgba.White);
        painter.Fill(p => Body(p) + 5f, p => Rgba.Lerp(Rgba.Hex(0xFBF8F1), Rgba.Hex(0xF1ECE1), p.Y / size));
        return painter.Finish();
    }

    /// <summary>A black rounded shape blurred out over <see cref="ShadowSpread"/> pixels, to lie under a panel.</summary>
    private static Canvas PanelShadow()
    {
        const int size = 128;
        var painter = Painter.Supersampled(size, size, Supersample);
        painter.Glow(p => Sdf.RoundedRect(p, ShadowSpread, ShadowSpread, size - ShadowSpread, size - ShadowSpread, 24) + 6f, Rgba.Black.WithAlpha(0.45f), ShadowSpread - 4);
        return painter.Finish();
    }

    /// <summary>A rounded face over a darker lip of <paramref name="lip"/> pixels, outlined thinly.</summary>
    private static Canvas Button(int width, int height, float radius, float lip, ButtonLook look)
    {
        var painter = Painter.Supersampled(width, height, Supersample);
        DrawButton(painter, width, height, radius, lip, look);
        return painter.Finish();
    }

    private static void DrawButton(Painter painter, int width, int height, float radius, float lip, ButtonLook look)
    {
        float Face(Vector2 p) => Sdf.RoundedRect(p, 2, 2, width - 2, height - 2 - lip, radius);
        float Whole(Vector2 p) => Sdf.RoundedRect(p, 2, 2, width - 2, height - 2, radius);
        painter.Fill(p => Whole(p) - 1.5f, look.Edge.WithAlpha(0.8f));
        painter.Fill(Whole, look.Lip);
        painter.Fill(Face, p => Rgba.Lerp(look.Top, look.Bottom, Math.Clamp((p.Y - 2) / (height - lip - 4), 0f, 1f)));
        painter.Fill(
            p => Sdf.Subtract(Face(p) + 3f, Face(p - new Vector2(0f, 3f)) + 3f),
            Rgba.White.WithAlpha(0.45f));
    }

    /// <summary>A grey level tile with a dark padlock, drawn whole (not sliced) so the padlock keeps its shape.</summary>
    private static Canvas LockedLevelButton()
    {
        const int size = 112;
        var painter = Painter.Supersampled(size, size, Supersample);
        DrawButton(painter, size, size, 24f, 8f, ButtonLook.Locked);
        painter.Fill(p => Padlock.Shape(p, new Vector2(size / 2f, 50f), 1.1f), Rgba.Hex(0x4A5058));
        return painter.Finish();
    }
}
