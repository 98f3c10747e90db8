namespace ArtGen.Imaging;

/// <summary>A colour with straight (not premultiplied) alpha, each channel in 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);

    /// <summary>Builds a colour from a 0xRRGGBB value.</summary>
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Multiplies the colour channels by a factor, keeping alpha.</summary>
    public Rgba Shade(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Relative luminance of the colour channels (Rec. 709 weights).</summary>
    public float Luma => (0.2126f * R) + (0.7152f * G) + (0.0722f * B);
}
