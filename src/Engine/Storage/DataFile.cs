using System.Globalization;

namespace Excavator.Engine;

/// <summary>
/// The files the game keeps in its data folder are opened through here: never through a link. A link, a
/// named pipe, a device or a socket standing where one of our files should be is moved aside with one
/// warning and the file is treated as missing; when it cannot be moved aside it is refused. A folder in a
/// file's place is moved aside only where the caller asks for it: elsewhere opening it fails, and that failure
/// is reported as any unreadable file is (nothing is written over it). Nothing outside the data folder is ever
/// moved: there a link or special file is only refused.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// Leaves the path free for a file of ours: false, with a warning, when a link or special file stays there
    /// because it could not be moved aside (or lies outside the data folder); true otherwise.
    /// </summary>
    public static bool MakeWay(string path, bool moveFolder = false)
    {
        var kind = FileKind.Of(path);
        if (kind is PathKind.Missing or PathKind.File || (kind == PathKind.Folder && !moveFolder)) return true;
        if (!InDataFolder(path))
        {
            Log.Warning($"'{path}': {NoFollow.Describe(kind)}; it is not used.");
            return false;
        }
        try
        {
            var aside = MoveAside(path);
            Log.Warning($"'{path}': {NoFollow.Describe(kind)}; it was moved aside to '{aside}' and is not used.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{path}': {NoFollow.Describe(kind)} and it cannot be moved aside ({e.Message}); it is not used.");
            return false;
        }
    }

    /// <summary>What stands at the path, the path itself looked at (a link is a link).</summary>
    public static PathKind KindOf(string path) => FileKind.Of(path);

    /// <summary>"it is a symbolic link, not a file" and the like.</summary>
    public static string Describe(PathKind kind) => NoFollow.Describe(kind);

    /// <summary>Renames whatever stands at the path (a file, a link itself, a folder) to the path plus ".bad" and a time stamp, and returns that name; throws the I/O error when it cannot.</summary>
    public static string MoveAside(string path)
    {
        var aside = path + ".bad" + DateTime.Now.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        if (FileKind.Of(path) == PathKind.Folder) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: true);
        return aside;
    }

    /// <summary>Whether a regular file of ours stands at the path (a link or special file is moved aside first).</summary>
    public static bool Exists(string path) => MakeWay(path) && FileKind.Of(path) == PathKind.File;

    /// <summary>
    /// The file's bytes, read without following a link; throws <see cref="FileNotFoundException"/> when it is
    /// missing, <see cref="FileRefusedException"/> when something other than a file stays there or it is larger than the cap.
    /// </summary>
    public static byte[] ReadBytes(string path, int maxBytes = BoundedFile.MaxBytes)
    {
        if (!MakeWay(path)) throw new FileRefusedException("it is not a regular file");
        using var handle = NoFollow.OpenRead(path);
        using var stream = new FileStream(handle, FileAccess.Read);
        return BoundedFile.ReadBytes(stream, maxBytes);
    }

    /// <summary>The file's text (UTF-8, a leading byte-order mark dropped), read as <see cref="ReadBytes"/> reads.</summary>
    public static string ReadText(string path, int maxBytes = BoundedFile.MaxBytes) => BoundedFile.Decode(ReadBytes(path, maxBytes));

    /// <summary>
    /// A stream appending to the file (made owner-only when missing), opened without following a link. What
    /// stands there is the caller's to clear first (<see cref="MakeWay"/>): a device given on purpose is written to.
    /// </summary>
    public static FileStream OpenAppend(string path) => new(NoFollow.OpenAppend(path), FileAccess.Write, bufferSize: 0);

    /// <summary>Whether the path names an entry directly in the data folder.</summary>
    public static bool InDataFolder(string path) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), DataFolder.Path, StringComparison.Ordinal);
}
