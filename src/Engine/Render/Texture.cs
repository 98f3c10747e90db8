namespace Excavator.Engine;

/// <summary>A picture: from a packaged file or from pixels made in code. The drawing backend uploads it on first use.</summary>
public sealed class Texture
{
    private Texture(string name, string? filePath, int width, int height, byte[]? pixels)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>The file the picture comes from, when it comes from one.</summary>
    public string? FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top, for pictures made in code or downloaded.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Whether the picture's edges repeat (tiling) rather than clamp.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>The backend's uploaded copy; set and read by the drawing backend only.</summary>
    public object? BackendHandle { get; set; }

    public static Texture FromFile(string path)
    {
        var (width, height) = ReadPngSize(path);
        return new Texture(System.IO.Path.GetFileNameWithoutExtension(path), path, width, height, null);
    }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width x height RGBA values.", nameof(rgba));
        return new Texture(name, null, width, height, rgba);
    }

    public override string ToString() => Name;

    private static (int Width, int Height) ReadPngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G') return (0, 0);
        return (ReadBigEndian(header[16..20]), ReadBigEndian(header[20..24]));
    }

    private static int ReadBigEndian(ReadOnlySpan<byte> bytes) => bytes[0] << 24 | bytes[1] << 16 | bytes[2] << 8 | bytes[3];
}
