namespace ArtGen.Textures;

/// <summary>Shared measures of the block face textures.</summary>
internal static class BlockFace
{
    /// <summary>Edge length of every block face texture, in pixels.</summary>
    public const int Size = 128;

    /// <summary>
    /// A brightness factor that darkens a thin band along the face's edges, so that neighbouring
    /// blocks of the same kind still read as separate blocks.
    /// </summary>
    public static float EdgeShade(int x, int y, float depth = 0.22f, float width = 5f)
    {
        var fromEdge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
        var t = Math.Clamp(fromEdge / width, 0f, 1f);
        return 1f - (depth * (1f - (t * t)));
    }

    /// <summary>
    /// A brightness factor for a chiselled edge: lighter along the top and left, darker along the bottom
    /// and right, fading out over <paramref name="width"/> pixels.
    /// </summary>
    public static float Bevel(int x, int y, float width, float strength)
    {
        var lit = Math.Min(x, y);
        var shaded = Math.Min(Size - 1 - x, Size - 1 - y);
        var amount = Math.Clamp(1f - (Math.Min(lit, shaded) / width), 0f, 1f);
        return lit < shaded ? 1f + (strength * amount) : 1f - (strength * amount);
    }
}
