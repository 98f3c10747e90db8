using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas.Icons;

/// <summary>Music and sound effect icons, each with an "off" twin that is the same picture struck through.</summary>
internal static class SoundIcons
{
    public static IEnumerable<AtlasSprite> All()
    {
        yield return Icon.Make("icon_music", Music);
        yield return Icon.Make("icon_music_off", Icon.Struck(Music));
        yield return Icon.Make("icon_sound", Sound);
        yield return Icon.Make("icon_sound_off", SoundOff);
    }

    /// <summary>Two beamed eighth notes.</summary>
    private static float Music(Vector2 p)
    {
        const float tilt = -0.35f;
        var heads = Sdf.Union(
            IconShapes.Ellipse(p, new Vector2(19, 48), 9, 6.5f, tilt),
            IconShapes.Ellipse(p, new Vector2(45, 42), 9, 6.5f, tilt));
        var stems = Sdf.Union(
            Sdf.Segment(p, new Vector2(26, 46), new Vector2(26, 14), 5f),
            Sdf.Segment(p, new Vector2(52, 40), new Vector2(52, 8), 5f));
        var beam = Sdf.Polygon(p, [new Vector2(23.5f, 10), new Vector2(54.5f, 4), new Vector2(54.5f, 14), new Vector2(23.5f, 20)]);
        return Sdf.Union(heads, Sdf.Union(stems, beam));
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    private static float Sound(Vector2 p)
    {
        var centre = new Vector2(32, 32);
        var waves = Sdf.Union(
            Sdf.Arc(p, centre, 11f, -0.8f, 1.6f, 5f),
            Sdf.Arc(p, centre, 22f, -0.8f, 1.6f, 5f));
        return Sdf.Union(IconShapes.Speaker(p), waves);
    }

    /// <summary>A loudspeaker with a cross where the waves would be.</summary>
    private static float SoundOff(Vector2 p) => Sdf.Union(
        IconShapes.Speaker(p),
        Sdf.Union(
            Sdf.Segment(p, new Vector2(42, 24), new Vector2(56, 40), 5.5f),
            Sdf.Segment(p, new Vector2(56, 24), new Vector2(42, 40), 5.5f)));
}
