using System.Diagnostics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A regular and a bold TrueType font at a few pixel sizes; text is drawn from the nearest size at or above the
/// one asked for, scaled down with bilinear filtering, so that it stays crisp. Every size is rasterized in the
/// background from the moment the set is made (before the window opens), so text drawn in the first frames only
/// uploads its atlas. Without the font files the built-in raylib font stands in, with one warning.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 96];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly bool _hasFont;
    private readonly Dictionary<(bool Bold, int Size), Task<RasterizedFont>> _rasterizing = [];
    private readonly Dictionary<(bool Bold, int Size), Font> _loaded = [];
    private readonly RenderStats _stats;

    public FontSet(string? regularPath, string? boldPath, RenderStats stats)
    {
        _stats = stats;
        var regular = Existing(regularPath);
        var bold = Existing(boldPath) ?? regular;
        _hasFont = regular is not null;
        if (regular is null)
        {
            Log.Warning($"Font '{regularPath}' not found; text uses raylib's built-in font.");
            return;
        }
        Rasterize(false, regular);
        Rasterize(true, bold!);
    }

    /// <summary>The font to draw text of <paramref name="size"/> pixels with.</summary>
    public Font For(float size, bool bold)
    {
        if (!_hasFont) return RL.GetFontDefault();
        var pixels = Sizes[^1];
        foreach (var candidate in Sizes)
        {
            if (candidate < size) continue;
            pixels = candidate;
            break;
        }
        if (_loaded.TryGetValue((bold, pixels), out var font)) return font;
        var started = Stopwatch.GetTimestamp();
        _rasterizing.Remove((bold, pixels), out var rasterizing);
        using (var rasterized = rasterizing!.GetAwaiter().GetResult()) font = rasterized.Upload();
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[(bold, pixels)] = font;
        _stats.NoteFontLoad(started);
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values) RL.UnloadFont(font);
        _loaded.Clear();
        foreach (var rasterizing in _rasterizing.Values) rasterizing.GetAwaiter().GetResult().Dispose();
        _rasterizing.Clear();
    }

    private void Rasterize(bool bold, string path)
    {
        var file = Task.Run(() => Read(path));
        foreach (var size in Sizes)
            _rasterizing[(bold, size)] = file.ContinueWith(read => RasterizedFont.Rasterize(read.Result, size, Codepoints), TaskScheduler.Default);
    }

    /// <summary>The font file's bytes; none, with one warning, when it cannot be read (its text then uses the built-in font).</summary>
    private static byte[] Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font '{path}' could not be read ({e.Message}); its text uses raylib's built-in font.");
            return [];
        }
    }

    private static string? Existing(string? path) => path is not null && File.Exists(path) ? path : null;

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and the punctuation and symbols the interface uses.</summary>
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++) codepoints.Add(c);
        for (var c = 160; c <= 383; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x2715]);
        return codepoints.ToArray();
    }
}
