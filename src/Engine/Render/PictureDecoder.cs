namespace Excavator.Engine;

/// <summary>
/// Turns the bytes of a picture file (PNG) into a texture, in managed code and within fixed limits, so that a
/// picture from outside can neither crash the game nor exhaust its memory. A picture that breaks a limit or is
/// not a sound PNG gives no texture and one warning line naming it and the reason.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The widest and tallest picture accepted, in pixels; checked before any pixel memory is taken.</summary>
    public const int MaxSide = 4096;

    /// <summary>The largest picture file accepted, in bytes (4 MiB).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The picture as a clamped (not tiling) texture called <paramref name="name"/>, or none when it is refused.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name)
    {
        var texture = Decode(bytes, name, out var refusal);
        if (refusal is not null) Refuse(name, refusal);
        return texture;
    }

    /// <summary>
    /// Decodes without writing to the log, so that it may run on a worker thread: the texture, or none with
    /// <paramref name="refusal"/> saying why (for <see cref="Refuse"/> on the main thread).
    /// </summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name, out string? refusal)
    {
        refusal = null;
        if (bytes.Length > MaxBytes)
        {
            refusal = $"its {bytes.Length} bytes are more than the {MaxBytes} allowed";
            return null;
        }
        try
        {
            var picture = PngDecoder.Decode(bytes, MaxSide);
            var texture = Texture.FromPixels(name, picture.Width, picture.Height, picture.Rgba);
            texture.Repeat = false;
            return texture;
        }
        catch (PictureFormatException problem)
        {
            refusal = problem.Message;
            return null;
        }
    }

    /// <summary>The one warning line of a refused picture.</summary>
    public static void Refuse(string name, string reason) => Log.Warning($"Picture '{name}' refused: {reason}.");
}
