using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A background picture whose every row is one colour (a sky from top to bottom), drawn over the viewport as
/// bands of interpolated vertex colours instead of a stretched picture, meeting at the rows' middles as the
/// picture's bilinear filter blends them; at the top and bottom edges the first and last rows blend as a
/// repeating picture's edges do. The bands are drawn once, over the camera's clear colour, into a narrow column
/// as tall as the view; each frame copies that column across the view. Thin bands cost the
/// software rasterizer several times the pixels they cover (each is shaded in partly covered blocks), while the
/// copy is one quad of whole tiles with a nearest lookup at texel centres, so it shows the very same colours.
/// </summary>
internal sealed class SkyGradient : IDisposable
{
    // Per picture, the heights and colours of its bands' edges (none for a picture that is no gradient), worked
    // out once, so that drawing allocates nothing.
    private readonly Dictionary<(Texture Picture, bool Repeat), List<(float Y, Raylib_cs.Color Color)>?> _stops = [];
    // Per picture, its bands drawn into a column for one view height over one clear colour.
    private readonly Dictionary<(Texture Picture, bool Repeat), (int Height, Raylib_cs.Color Clear, RenderTexture2D Target)> _columns = [];
    private Shader? _shader;

    /// <summary>
    /// Draws the picture as a gradient over the viewport (<paramref name="view"/>, in pixels, with the identity
    /// matrices set) when its rows are each one colour, replacing what lies under it with the gradient as blended
    /// over <paramref name="clear"/>; false, drawing nothing, otherwise.
    /// </summary>
    public bool TryDraw(Texture sky, Raylib_cs.Color clear, Rect view)
    {
        if (!_stops.TryGetValue((sky, sky.Repeat), out var stops))
        {
            stops = RowsOf(sky) is { } rows ? Stops(rows, sky.Repeat) : null;
            _stops.Add((sky, sky.Repeat), stops);
        }
        if (stops is null) return false;
        var height = (int)view.height;
        if (!_columns.TryGetValue((sky, sky.Repeat), out var column) || column.Height != height || !Same(column.Clear, clear))
        {
            if (_columns.ContainsKey((sky, sky.Repeat))) RL.UnloadRenderTexture(column.Target);
            column = (height, clear, DrawColumn(stops, clear, view));
            _columns[(sky, sky.Repeat)] = column;
        }
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(column.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        CopyCorner(-1f, 1f);
        CopyCorner(-1f, -1f);
        CopyCorner(1f, -1f);
        CopyCorner(1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>The bands blended over the clear colour in a narrow column as tall as the view (<see cref="ColumnWidth"/>); the view's viewport is set again afterwards.</summary>
    private RenderTexture2D DrawColumn(List<(float Y, Raylib_cs.Color Color)> stops, Raylib_cs.Color clear, Rect view)
    {
        var width = ColumnWidth((int)view.width);
        var target = RL.LoadRenderTexture(width, (int)view.height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, width, (int)view.height);
        RL.ClearBackground(clear);
        Rlgl.EnableColorBlend();
        _shader ??= RL.LoadShaderFromMemory(ShaderLibrary.ReadEmbedded("gradient.vert.glsl"), ShaderLibrary.ReadEmbedded("gradient.frag.glsl"));
        // The window's rows run top down inside the GL, a picture's bottom up: the bands are drawn upside down
        // (and so from behind), so that each row meets the rasterizer's arithmetic exactly as in the window.
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(_shader.Value);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 1 < stops.Count; i++)
        {
            var ((top, above), (bottom, below)) = (stops[i], stops[i + 1]);
            Corner(above, -1f, -top);
            Corner(below, -1f, -bottom);
            Corner(below, 1f, -bottom);
            Corner(above, 1f, -top);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport((int)view.x, RL.GetRenderHeight() - (int)(view.y + view.height), (int)view.width, (int)view.height);
        return target;
    }

    public void Dispose()
    {
        foreach (var column in _columns.Values) RL.UnloadRenderTexture(column.Target);
        _columns.Clear();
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

    /// <summary>
    /// The view's width divided by the largest power of two that divides it (5 for 1280): the bands' slopes then
    /// come out of the rasterizer's arithmetic as they would over the whole view, since a power-of-two scale is
    /// exact (a one-pixel column left a few pixels a rounding away).
    /// </summary>
    private static int ColumnWidth(int viewWidth) => viewWidth < 1 ? 1 : viewWidth >> System.Numerics.BitOperations.TrailingZeroCount(viewWidth);

    /// <summary>A corner of the copy at the far end of the depth range: the column's middle across (every texel of a row is alike), its rows from the top (1) down (-1).</summary>
    private static void CopyCorner(float x, float y)
    {
        Rlgl.TexCoord2f(0.5f, (1f - y) / 2f);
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
