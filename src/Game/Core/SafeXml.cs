using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Parses XML text with document type definitions refused, so no file can pull in entities or outside content,
/// and within limits: at most <see cref="BoundedFile.MaxBytes"/> characters and <see cref="MaxDepth"/> levels of nested elements.
/// </summary>
internal static class SafeXml
{
    /// <summary>The deepest nesting of elements accepted; the game's files use four at most.</summary>
    public const int MaxDepth = 16;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = false,
        MaxCharactersInDocument = BoundedFile.MaxBytes,
    };

    /// <summary>The document, whitespace kept as written; throws <see cref="XmlException"/> when the text is not well-formed or breaks a limit.</summary>
    public static XDocument Parse(string text)
    {
        if (text.Length > BoundedFile.MaxBytes) throw new XmlException($"the text is longer than the limit of {BoundedFile.Size(BoundedFile.MaxBytes)}");
        CheckDepth(text);
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        return XDocument.Load(reader, LoadOptions.PreserveWhitespace);
    }

    private static void CheckDepth(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Depth >= MaxDepth)
                throw new XmlException($"elements are nested deeper than the limit of {MaxDepth.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
