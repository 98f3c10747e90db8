using ArtGen.Imaging;

namespace ArtGen.Output;

/// <summary>
/// One overview picture of everything generated: each picture on a checkerboard in the order it was written,
/// then the block textures as seen with protanopia, deuteranopia and in grey, then the interface atlas.
/// </summary>
internal static class ContactSheet
{
    private const int Cell = 128;
    private const int Margin = 8;
    private const int Columns = 8;

    private static readonly string[] Blocks = ["dirt.png", "clay.png", "stone.png", "boulder.png", "dirt_goal.png", "clay_goal.png", "boulder_goal.png"];

    public static void Write(IReadOnlyList<(string Name, Canvas Picture)> pictures, string path)
    {
        var tiles = pictures.Where(p => p.Picture.Width <= 256).Select(p => p.Picture).ToList();
        var large = pictures.Where(p => p.Picture.Width > 256).Select(p => p.Picture).ToList();
        var blocks = Blocks
            .Select(name => pictures.FirstOrDefault(p => p.Name.EndsWith("/" + name, StringComparison.Ordinal)).Picture)
            .OfType<Canvas>()
            .ToList();

        var rows = new List<List<Canvas>>();
        for (var i = 0; i < tiles.Count; i += Columns)
        {
            rows.Add(tiles.Skip(i).Take(Columns).ToList());
        }

        rows.Add(blocks.Select(ColourVision.AsProtanope).ToList());
        rows.Add(blocks.Select(ColourVision.AsDeuteranope).ToList());
        rows.Add(blocks.Select(ColourVision.AsGrey).ToList());

        var width = Math.Max(Columns * (Cell + Margin), large.Select(l => l.Width).DefaultIfEmpty(0).Max()) + Margin;
        var height = (rows.Count * (Cell + Margin)) + large.Sum(l => l.Height + Margin) + Margin;
        var sheet = new Canvas(width, height);
        sheet.Fill((x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? Rgba.Hex(0x9A9A9A) : Rgba.Hex(0x6E6E6E));

        var top = Margin;
        foreach (var row in rows)
        {
            var left = Margin;
            foreach (var picture in row)
            {
                sheet.Draw(Fit(picture), left, top);
                left += Cell + Margin;
            }

            top += Cell + Margin;
        }

        foreach (var picture in large)
        {
            sheet.Draw(picture, Margin, top);
            top += picture.Height + Margin;
        }

        PngWriter.Write(sheet, path);
    }

    /// <summary>Scales a picture into one cell; very narrow strips (sky gradients) are widened to half a cell.</summary>
    private static Canvas Fit(Canvas picture)
    {
        var scale = Math.Min(Cell / (float)picture.Width, Cell / (float)picture.Height);
        var width = Math.Max(1, (int)(picture.Width * scale));
        var height = Math.Max(1, (int)(picture.Height * scale));
        if (width < Cell / 4)
        {
            width = Cell / 2;
        }

        return picture.Resize(width, height);
    }
}
