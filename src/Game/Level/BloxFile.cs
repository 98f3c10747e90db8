using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The content of a level file, read and checked in full before anything is built, so that a malformed
/// file changes nothing but the board it would have replaced.
/// </summary>
internal sealed class BloxFile
{
    private const string EntrySeparator = " ~ ";
    private const string PlayerSeparator = " : ";
    private const string AssetFolder = "Assets/Resources/";

    /// <summary>The largest board accepted: columns per row, rows per layer, layers.</summary>
    public const int MaxColumns = 64;

    public const int MaxRows = 64;

    public const int MaxLayers = 32;

    /// <summary>The most excavators one board may hold.</summary>
    public const int MaxExcavators = 16;

    private BloxFile(XElement level)
    {
        Position = Vector(level, "position");
        var rotation = Numbers(Needed(level, "rotation"), "rotation", 4);
        Rotation = new Quaternion(rotation[0], rotation[1], rotation[2], rotation[3]);
        TileScale = Vector(level, "tileScale");
        if (level.Attribute("scoreTiers") is { } tiers) ScoreTiers = ReadScoreTiers(tiers.Value);
        Blocks = Entries(Needed(level, "blocks"), "blocks");
        Players = Entries(Needed(level, "players"), "players");
        ManualKey = level.Element("manualKey")?.Value;
        MusicKey = level.Element("musicKey")?.Value;
        PlayerRotations = ReadPlayerRotations(level);
        Layers = [.. level.Descendants("layer").Select(static l => l.Value)];
        if (Layers.Count == 0) throw new BloxFormatException("it has no <layer> element.");
        CheckBoardSize();
    }

    public Vector3 Position { get; }

    /// <summary>How many cells of all layers are not empty ('*'): the most blocks the board can hold, to size its maps.</summary>
    public int FilledCells { get; private set; }

    /// <summary>The most rows of a layer and the most cells of a row: the board's footprint.</summary>
    public (int Rows, int Columns) Footprint { get; private set; }

    public Quaternion Rotation { get; }

    public Vector3 TileScale { get; }

    /// <summary>The two tiers with the first as written, or null when the file gives none.</summary>
    public (string FirstAsWritten, int One, int Two)? ScoreTiers { get; }

    public TemplateEntry[] Blocks { get; }

    public TemplateEntry[] Players { get; }

    public string? ManualKey { get; }

    public string? MusicKey { get; }

    /// <summary>Each <c>player</c> element's text with its cell (layer index, row, column) and rotation, in file order.</summary>
    public List<(string Text, IVector3 Cell, Quaternion Rotation)> PlayerRotations { get; }

    /// <summary>The text of each <c>layer</c> element, top layer first.</summary>
    public List<string> Layers { get; }

    /// <summary>Reads a level file; throws <see cref="BloxFormatException"/> saying what is wrong when it breaks the format.</summary>
    public static BloxFile Parse(string text)
    {
        XDocument document;
        try
        {
            document = SafeXml.Parse(text);
        }
        catch (XmlException e)
        {
            throw new BloxFormatException("it is not well-formed XML (" + e.Message + ").");
        }
        var level = document.Root?.Element("level") ?? throw new BloxFormatException("its top element has no <level> element.");
        return new BloxFile(level);
    }

    /// <summary>The rows of a layer's text: split at line feeds, empty pieces dropped, each piece trimmed. A piece of only spaces stays as an empty row.</summary>
    public static string[] Rows(string layerText) =>
        [.. layerText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static row => row.Trim())];

    /// <summary>The resource path of an asset path: every "Assets/Resources/" removed, the extension cut off; null without an extension.</summary>
    public static string? ResourcePath(string assetPath)
    {
        var path = assetPath.Replace(AssetFolder, "", StringComparison.Ordinal);
        var dot = path.LastIndexOf('.');
        return dot < 0 ? null : path[..dot];
    }

    /// <summary>Refuses a board larger than the limits, or with more excavators than allowed.</summary>
    private void CheckBoardSize()
    {
        if (Layers.Count > MaxLayers) throw new BloxFormatException($"it has {Decimal(Layers.Count)} layers, more than the limit of {Decimal(MaxLayers)}.");
        var excavatorCells = ExcavatorCharacters();
        var excavators = 0;
        var (filled, mostRows, mostColumns) = (0, 0, 0);
        foreach (var layer in Layers)
        {
            var rows = Rows(layer);
            if (rows.Length > MaxRows) throw new BloxFormatException($"a layer has {Decimal(rows.Length)} rows, more than the limit of {Decimal(MaxRows)}.");
            mostRows = Math.Max(mostRows, rows.Length);
            foreach (var row in rows)
            {
                if (row.Length > MaxColumns) throw new BloxFormatException($"a row has {Decimal(row.Length)} cells, more than the limit of {Decimal(MaxColumns)}.");
                mostColumns = Math.Max(mostColumns, row.Length);
                foreach (var cell in row)
                {
                    excavators += excavatorCells.Contains(char.ToLowerInvariant(cell)) ? 1 : 0;
                    filled += cell == '*' ? 0 : 1;
                }
            }
        }
        FilledCells = filled;
        Footprint = (mostRows, mostColumns);
        if (excavators > MaxExcavators) throw new BloxFormatException($"it has {Decimal(excavators)} excavators, more than the limit of {Decimal(MaxExcavators)}.");
    }

    /// <summary>The (lower-case) cell characters that make an excavator: those of an excavator template and of no block template.</summary>
    private HashSet<char> ExcavatorCharacters()
    {
        var blocks = Blocks.Where(static e => e.Char.Length == 1).Select(static e => e.Char[0]).ToHashSet();
        return [.. Players.Where(e => e.Char.Length == 1 && e.Char[0] != '*' && !blocks.Contains(e.Char[0])).Select(static e => e.Char[0])];
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Needed(XElement level, string attribute) =>
        level.Attribute(attribute)?.Value ?? throw new BloxFormatException($"the <level> element lacks the needed attribute \"{attribute}\".");

    private static Vector3 Vector(XElement level, string attribute)
    {
        var values = Numbers(Needed(level, attribute), attribute, 3);
        return new Vector3(values[0], values[1], values[2]);
    }

    private static float[] Numbers(string text, string what, int count)
    {
        var pieces = text.Split(',');
        if (pieces.Length != count) throw new BloxFormatException($"\"{what}\" needs {count} numbers separated by \",\", not \"{text}\".");
        return [.. pieces.Select(piece => float.TryParse(piece.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new BloxFormatException($"\"{what}\" has \"{piece.Trim()}\", which is not a number."))];
    }

    private static int[] Integers(string text, string what, int count)
    {
        var pieces = text.Split(',');
        if (pieces.Length != count) throw new BloxFormatException($"\"{what}\" needs {count} integers separated by \",\", not \"{text}\".");
        return [.. pieces.Select(piece => int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new BloxFormatException($"\"{what}\" has \"{piece.Trim()}\", which is not an integer."))];
    }

    private static (string, int, int) ReadScoreTiers(string text)
    {
        var tiers = Integers(text, "scoreTiers", 2);
        return (text.Split(',')[0], tiers[0], tiers[1]);
    }

    private static TemplateEntry[] Entries(string text, string what)
    {
        var entries = new List<TemplateEntry>();
        foreach (var entry in text.Split(EntrySeparator))
        {
            var pieces = entry.Split(':');
            if (pieces.Length < 2) throw new BloxFormatException($"the \"{what}\" entry \"{entry}\" has no \":\".");
            var path = ResourcePath(pieces[1]) ?? throw new BloxFormatException($"the \"{what}\" entry \"{entry}\" names no file extension.");
            if (!Templates.Exists(path)) throw new BloxFormatException($"the \"{what}\" entry \"{entry}\" names the unknown template \"{path}\".");
            entries.Add(new TemplateEntry(pieces[0], Templates.Get(path)!));
        }
        return [.. entries];
    }

    private static List<(string, IVector3, Quaternion)> ReadPlayerRotations(XElement level)
    {
        var rotations = new List<(string, IVector3, Quaternion)>();
        var cells = new HashSet<IVector3>(new IVector3Comp());
        foreach (var player in level.Descendants("player"))
        {
            var text = player.Value;
            var halves = text.Split(PlayerSeparator);
            if (halves.Length != 2) throw new BloxFormatException($"the <player> text \"{text}\" is not a cell and a rotation separated by \"{PlayerSeparator}\".");
            var cell = Integers(halves[0].Trim(), "player", 3);
            var rotation = Numbers(halves[1].Trim(), "player", 4);
            var key = new IVector3(cell[0], cell[1], cell[2]);
            if (!cells.Add(key)) throw new BloxFormatException($"two <player> elements are given for the cell {cell[0]},{cell[1]},{cell[2]}.");
            rotations.Add((text, key, new Quaternion(rotation[0], rotation[1], rotation[2], rotation[3])));
        }
        return rotations;
    }
}
