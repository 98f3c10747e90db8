using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A background picture whose every row is one colour (a sky from top to bottom), drawn over the viewport as
/// bands of interpolated vertex colours instead of a stretched picture: the software rasterizer then shades the
/// sky's pixels without looking up a picture, which makes the sky a fraction of its cost. The bands meet at the
/// rows' middles, as the picture's bilinear filter blends them, and at the top and bottom edges the first and
/// last rows blend as a repeating picture's edges do.
/// </summary>
internal sealed class SkyGradient : IDisposable
{
    // Per picture, the heights and colours of its bands' edges (none for a picture that is no gradient), worked
    // out once, so that drawing allocates nothing.
    private readonly Dictionary<(Texture Picture, bool Repeat), List<(float Y, Raylib_cs.Color Color)>?> _stops = [];
    private Shader? _shader;

    /// <summary>Draws the picture as a gradient when its rows are each one colour; false, drawing nothing, otherwise.</summary>
    public bool TryDraw(Texture sky)
    {
        if (!_stops.TryGetValue((sky, sky.Repeat), out var stops))
        {
            stops = RowsOf(sky) is { } rows ? Stops(rows, sky.Repeat) : null;
            _stops.Add((sky, sky.Repeat), stops);
        }
        if (stops is null) return false;
        _shader ??= RL.LoadShaderFromMemory(ShaderLibrary.ReadEmbedded("gradient.vert.glsl"), ShaderLibrary.ReadEmbedded("gradient.frag.glsl"));
        RL.BeginShaderMode(_shader.Value);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 1 < stops.Count; i++)
        {
            var ((top, above), (bottom, below)) = (stops[i], stops[i + 1]);
            Corner(above, -1f, top);
            Corner(below, -1f, bottom);
            Corner(below, 1f, bottom);
            Corner(above, 1f, top);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        return true;
    }

    public void Dispose()
    {
        if (_shader is { } shader) RL.UnloadShader(shader);
    }

    /// <summary>The colour at each height where the filtered picture changes its slope: the edges and the rows' middles, in device units from the top (1) down (-1).</summary>
    private static List<(float Y, Raylib_cs.Color Color)> Stops(Raylib_cs.Color[] rows, bool repeat)
    {
        var edge = repeat ? Mix(rows[0], rows[^1]) : rows[0];
        var stops = new List<(float, Raylib_cs.Color)>(rows.Length + 2) { (1f, edge) };
        for (var i = 0; i < rows.Length; i++) stops.Add((1f - 2f * (i + 0.5f) / rows.Length, rows[i]));
        stops.Add((-1f, repeat ? edge : rows[^1]));
        return stops;
    }

    private static void Corner(Raylib_cs.Color color, float x, float y)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, 1f);
    }

    private static Raylib_cs.Color Mix(Raylib_cs.Color a, Raylib_cs.Color b) =>
        new((byte)((a.R + b.R + 1) / 2), (byte)((a.G + b.G + 1) / 2), (byte)((a.B + b.B + 1) / 2), (byte)((a.A + b.A + 1) / 2));

    /// <summary>The colour of each row from the top, when every row is one colour; none otherwise or when the picture cannot be read.</summary>
    private static unsafe Raylib_cs.Color[]? RowsOf(Texture sky)
    {
        Image image;
        if (sky.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var borrowed = new Image { Data = data, Width = sky.Width, Height = sky.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                image = RL.ImageCopy(borrowed);
            }
        }
        else if (sky.FilePath is { } path && File.Exists(path)) image = RL.LoadImage(path);
        else return null;
        try
        {
            if (image.Width < 1 || image.Height < 1) return null;
            var colors = RL.LoadImageColors(image);
            try
            {
                var rows = new Raylib_cs.Color[image.Height];
                for (var y = 0; y < image.Height; y++)
                {
                    rows[y] = colors[y * image.Width];
                    for (var x = 1; x < image.Width; x++)
                    {
                        if (!Same(colors[y * image.Width + x], rows[y])) return null;
                    }
                }
                return rows;
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
