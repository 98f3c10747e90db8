using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Reading and writing the store's XML files. Writes are atomic. A file that exists but cannot be read is
/// never written over; one that is not well-formed XML (or breaks the size and depth limits, or is not of
/// the store's kind at all), and a link, folder or special file in its place, is kept under its name plus
/// ".bad" and a time stamp, and a fresh one replaces it. A link is never read through.
/// </summary>
internal static class StoreFile
{
    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(false),
        Indent = true,
    };

    /// <summary>
    /// Reads the file at <paramref name="path"/>. Missing: no document. Unreadable, or unusable and impossible to
    /// move aside: blocked, with the failure reported, and nothing may be written there. Unusable: moved aside
    /// with one warning, and <paramref name="fresh"/> is written in its place and returned.
    /// </summary>
    public static StoreRead Load(string path, Func<XDocument, string?> problemOf, Func<XDocument> fresh)
    {
        var kind = DataFile.KindOf(path);
        if (kind == PathKind.Missing) return StoreRead.Missing;
        string? problem;
        XDocument? document = null;
        try
        {
            if (kind == PathKind.File)
            {
                document = SafeXml.Parse(DataFile.ReadText(path));
                problem = problemOf(document);
            }
            else problem = DataFile.Describe(kind);
        }
        catch (XmlException e)
        {
            problem = "it is not well-formed XML (" + e.Message + ")";
        }
        catch (FileRefusedException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Report($"Could not read '{path}': {e.Message}; it is left as it is and nothing is saved over it.", SaveProblems.ReasonFor(e, reading: true));
            return StoreRead.Blocked;
        }
        if (problem is null) return new StoreRead(document, false);

        var aside = MoveAside(path);
        if (aside is null) return StoreRead.Blocked;
        var replacement = fresh();
        Log.Warning($"'{path}' is unusable: {problem}; kept as '{aside}', a fresh file replaces it.");
        Save(path, replacement);
        return new StoreRead(replacement, false);
    }

    /// <summary>Writes the document atomically; a failure is reported and the game goes on with its values in memory.</summary>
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
            SaveProblems.Report($"Could not write '{path}': {e.Message}", SaveProblems.ReasonFor(e, reading: false));
        }
    }

    /// <summary>The integer value of an element's or attribute's text, or null when it is absent or not a number.</summary>
    public static int? IntValue(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>
    /// A whole number in <paramref name="min"/> to <paramref name="max"/>: a value outside is held at the nearer
    /// end, even one too large for an integer; null when the text is absent or not a whole number.
    /// </summary>
    public static int? ClampedValue(string? text, int min, int max)
    {
        var trimmed = text?.Trim();
        if (string.IsNullOrEmpty(trimmed)) return null;
        var digits = trimmed.TrimStart('+', '-');
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit) || trimmed.Length - digits.Length > 1) return null;
        if (long.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return (int)Math.Clamp(value, min, max);
        return trimmed[0] == '-' ? min : max;
    }

    private static string? MoveAside(string path)
    {
        try
        {
            return DataFile.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Report($"'{path}' is unusable and could not be moved aside ({e.Message}); it is left as it is and nothing is saved over it.", SaveProblems.CannotSetAside);
            return null;
        }
    }
}
