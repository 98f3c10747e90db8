using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Excavator.Solver;

/// <summary>
/// Builds the solver's <see cref="Board"/> from a level file's text, without the game: the layers top first
/// (layer i at y = -i), each row's z counted up from the last row, the blocks of the named tile templates with
/// their prices and flags (an upper-case cell is a goal), the excavators in file order standing on the cell
/// below theirs, and the column heights as the game keeps them. It refuses what the game's loader refuses about
/// the board: a malformed file, an unknown template, a board beyond the size limits; the placement attributes
/// (position, rotation, scale, camera borders, excavator turns) change no board and are not read.
/// </summary>
public static class LevelReader
{
    /// <summary>The longest level file read, in characters.</summary>
    public const int MaxLength = 1 << 20;

    public const int MaxColumns = 64;
    public const int MaxRows = 64;
    public const int MaxLayers = 32;
    public const int MaxExcavators = 16;

    private const string EntrySeparator = " ~ ";
    private const string AssetFolder = "Assets/Resources/";

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxLength,
    };

    /// <summary>Reads the level; throws <see cref="LevelFormatException"/> saying what is wrong when the text breaks the format.</summary>
    public static LevelFile Read(string text)
    {
        if (text.Length > MaxLength) throw new LevelFormatException($"it is longer than {Number(MaxLength)} characters.");
        XDocument document;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            document = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException e)
        {
            throw new LevelFormatException("it is not well-formed XML (" + e.Message + ").");
        }
        var level = document.Root?.Element("level") ?? throw new LevelFormatException("its top element has no <level> element.");
        var blockEntries = Entries(level, "blocks");
        var playerEntries = Entries(level, "players");
        var layers = level.Descendants("layer").Select(static l => l.Value).ToList();
        if (layers.Count == 0) throw new LevelFormatException("it has no <layer> element.");
        if (layers.Count > MaxLayers) throw new LevelFormatException($"it has {Number(layers.Count)} layers, more than {Number(MaxLayers)}.");

        var blocks = new List<BoardBlock>();
        var diggers = new List<Digger>();
        var surfaces = new Dictionary<(int X, int Z), int?>();
        for (var layer = 0; layer < layers.Count; layer++)
        {
            var rows = Rows(layers[layer]);
            if (rows.Length > MaxRows) throw new LevelFormatException($"a layer has {Number(rows.Length)} rows, more than {Number(MaxRows)}.");
            for (var index = 0; index < rows.Length; index++)
            {
                var row = rows[index];
                if (row.Length > MaxColumns) throw new LevelFormatException($"a row has {Number(row.Length)} cells, more than {Number(MaxColumns)}.");
                for (var x = 0; x < row.Length; x++)
                {
                    var symbol = row[x];
                    if (symbol == '*') continue;
                    var cell = new Cell(x, -layer, rows.Length - 1 - index);
                    var key = char.ToLowerInvariant(symbol).ToString();
                    if (Find(blockEntries, key) is { } template)
                    {
                        if (!TileKind.Templates.TryGetValue(template, out var kind)) throw new LevelFormatException($"the template \"{template}\" makes no block.");
                        blocks.Add(new BoardBlock(cell, kind.DigCost, kind.IsDiggable, kind.IsObstacle, char.IsUpper(symbol)));
                        // The first block placed in a column (the top one) gives its height; an excavator's column starts without one.
                        if (!surfaces.TryGetValue((cell.X, cell.Z), out var height) || height is null) surfaces[(cell.X, cell.Z)] = cell.Y;
                    }
                    else if (Find(playerEntries, key) is TileKind.ExcavatorTemplate)
                    {
                        diggers.Add(new Digger(cell.Below));
                        surfaces.TryAdd((cell.X, cell.Z), null);
                    }
                }
            }
        }
        if (diggers.Count == 0) throw new LevelFormatException("it has no excavator.");
        if (diggers.Count > MaxExcavators) throw new LevelFormatException($"it has {Number(diggers.Count)} excavators, more than {Number(MaxExcavators)}.");
        var (three, two) = ScoreTiers(level);
        return new LevelFile(new Board(blocks, diggers, surfaces: surfaces), three, two);
    }

    /// <summary>The rows of a layer's text as the game splits them: at line feeds, empty pieces dropped, each trimmed.</summary>
    private static string[] Rows(string layerText) =>
        [.. layerText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static row => row.Trim())];

    /// <summary>The character and template path of each entry of a "c:Assets/Resources/Path.prefab ~ ..." attribute.</summary>
    private static (string Char, string Path)[] Entries(XElement level, string attribute)
    {
        var text = level.Attribute(attribute)?.Value ?? throw new LevelFormatException($"the <level> element lacks the needed attribute \"{attribute}\".");
        var entries = new List<(string, string)>();
        foreach (var entry in text.Split(EntrySeparator))
        {
            var pieces = entry.Split(':');
            if (pieces.Length < 2) throw new LevelFormatException($"the \"{attribute}\" entry \"{entry}\" has no \":\".");
            var path = pieces[1].Replace(AssetFolder, "", StringComparison.Ordinal);
            var dot = path.LastIndexOf('.');
            if (dot < 0) throw new LevelFormatException($"the \"{attribute}\" entry \"{entry}\" names no file extension.");
            path = path[..dot];
            if (!TileKind.Templates.ContainsKey(path) && path != TileKind.ExcavatorTemplate)
                throw new LevelFormatException($"the \"{attribute}\" entry \"{entry}\" names the unknown template \"{path}\".");
            entries.Add((pieces[0], path));
        }
        return [.. entries];
    }

    private static string? Find((string Char, string Path)[] entries, string key)
    {
        foreach (var (symbol, path) in entries)
        {
            if (symbol == key) return path;
        }
        return null;
    }

    private static (int?, int?) ScoreTiers(XElement level)
    {
        if (level.Attribute("scoreTiers")?.Value is not { } text) return (null, null);
        var pieces = text.Split(',');
        if (pieces.Length != 2
            || !int.TryParse(pieces[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var three)
            || !int.TryParse(pieces[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var two))
            throw new LevelFormatException($"\"scoreTiers\" needs 2 integers separated by \",\", not \"{text}\".");
        return (three, two);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
