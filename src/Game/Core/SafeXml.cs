using System.Xml;
using System.Xml.Linq;

namespace Excavator.Game;

/// <summary>Parses XML text with document type definitions refused, so no file can pull in entities or outside content.</summary>
internal static class SafeXml
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = false,
    };

    /// <summary>The document, whitespace kept as written; throws <see cref="XmlException"/> when the text is not well-formed.</summary>
    public static XDocument Parse(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        return XDocument.Load(reader, LoadOptions.PreserveWhitespace);
    }
}
