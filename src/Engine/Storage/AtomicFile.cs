using System.Text;

namespace Excavator.Engine;

/// <summary>
/// The one way files are written: into a temporary file beside the target, flushed to disk, then renamed
/// over it, so that a crash leaves either the old file or the new one, never a torn one. The rename replaces
/// the name itself, so a link at the target is never written through; a folder or other non-file there is
/// moved aside first (<see cref="DataFile.MakeWay"/>).
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Removes the temporary files that interrupted writes left in <paramref name="folder"/>: only names of
    /// this class's own pattern (".NAME.32 hex digits.tmp"), only directly in the folder. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "." + "*" + TemporarySuffix))
            {
                if (!IsTemporaryName(Path.GetFileName(file))) continue;
                File.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftover temporary files in '{folder}' could not all be removed: {e.Message}");
        }
        return removed;
    }

    /// <summary>Whether a file name is one this class gives its temporary files.</summary>
    public static bool IsTemporaryName(string name)
    {
        if (!name.StartsWith('.') || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        var stem = name[1..^TemporarySuffix.Length];
        var dot = stem.LastIndexOf('.');
        if (dot < 1) return false;
        var id = stem[(dot + 1)..];
        return id.Length == 32 && id.All(char.IsAsciiHexDigitLower);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes the file atomically; in the data folder of a game that found another game there (<see cref="DataFolderLock"/>) nothing is written.</summary>
    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode? mode = null)
    {
        if (DataFolderLock.WritesHeldBack && DataFile.InDataFolder(path)) return;
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        if (!DataFile.MakeWay(path)) throw new FileRefusedException("something other than a file stands at its place and cannot be moved aside");
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (mode is not null && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
