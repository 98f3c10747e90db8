using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Reading and writing the store's XML files. Writes are atomic. A file that cannot be used (not well-formed,
/// or not of the expected layout) is kept under its name plus ".bad" and a time stamp, and a fresh one replaces it.
/// </summary>
internal static class StoreFile
{
    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(false),
        Indent = true,
    };

    /// <summary>
    /// The document in the file; null when there is no file or it cannot be read. An unusable file is moved
    /// aside with one warning, and <paramref name="fresh"/> is written in its place and returned (when the file
    /// cannot be moved, it is left alone and the fresh document is only returned).
    /// </summary>
    public static XDocument? Load(string path, Func<XDocument, string?> problemOf, Func<XDocument> fresh)
    {
        if (!File.Exists(path)) return null;
        string? problem;
        XDocument? document = null;
        try
        {
            document = SafeXml.Parse(File.ReadAllText(path));
            problem = problemOf(document);
        }
        catch (XmlException e)
        {
            problem = "it is not well-formed XML (" + e.Message + ")";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read '{path}': {e.Message}");
            return null;
        }
        if (problem is null) return document;

        var replacement = fresh();
        var aside = MoveAside(path);
        if (aside is null) return replacement;
        Log.Warning($"'{path}' is unusable: {problem}; kept as '{aside}', a fresh file replaces it.");
        Save(path, replacement);
        return replacement;
    }

    /// <summary>Writes the document atomically; a failure is logged and the game goes on with its values in memory.</summary>
    public static void Save(string path, XDocument document)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = XmlWriter.Create(buffer, WriterSettings)) document.Save(writer);
            AtomicFile.WriteAllBytes(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write '{path}': {e.Message}");
        }
    }

    /// <summary>The integer value of an element's or attribute's text, or null when it is absent or not a number.</summary>
    public static int? IntValue(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static string? MoveAside(string path)
    {
        var aside = path + ".bad" + DateTime.Now.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move '{path}' aside: {e.Message}");
            return null;
        }
    }
}
