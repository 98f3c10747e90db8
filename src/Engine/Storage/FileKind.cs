using System.Runtime.InteropServices;

namespace Excavator.Engine;

/// <summary>
/// What a path names, without following a link: on Linux on x86-64 and arm64 the type comes from lstat(2)
/// (opening a named pipe blocks until a writer comes, and a device can stream forever, so such paths are
/// recognised before they are opened); elsewhere links and folders are told apart by the file system API and
/// every other existing path counts as a file, where the size bound of the reader is what protects.
/// </summary>
internal static class FileKind
{
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;
    private const int StatBufferSize = 256;

    /// <summary>Whether the path, links followed, names a regular file.</summary>
    public static bool IsRegular(string path)
    {
        if (Directory.Exists(path)) return false;
        if (ModeOffset() is not { } offset) return File.Exists(path);
        var buffer = new byte[StatBufferSize];
        if (stat(path, buffer) != 0) return File.Exists(path);
        return (BitConverter.ToInt32(buffer, offset) & FileTypeMask) == RegularFile;
    }

    /// <summary>What stands at the path itself; a link is reported as a link, never as what it points to.</summary>
    public static PathKind Of(string path)
    {
        if (ModeOffset() is not { } offset) return PortableKindOf(path);
        var buffer = new byte[StatBufferSize];
        if (lstat(path, buffer) != 0) return PathKind.Missing;
        return KindOfMode(BitConverter.ToInt32(buffer, offset));
    }

    /// <summary>The kind of an open file, from fstat(2); null where its layout is not known.</summary>
    public static PathKind? Of(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (ModeOffset() is not { } offset) return null;
        var buffer = new byte[StatBufferSize];
        if (fstat((int)handle.DangerousGetHandle(), buffer) != 0) return null;
        return KindOfMode(BitConverter.ToInt32(buffer, offset));
    }

    private static PathKind KindOfMode(int mode) => (mode & FileTypeMask) switch
    {
        RegularFile => PathKind.File,
        FolderType => PathKind.Folder,
        LinkType => PathKind.Link,
        _ => PathKind.Special,
    };

    private static PathKind PortableKindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return PathKind.Link;
        if (Directory.Exists(path)) return PathKind.Folder;
        return info.Exists ? PathKind.File : PathKind.Missing;
    }

    /// <summary>Where st_mode lies in struct stat, on the platforms whose layout is known.</summary>
    internal static int? ModeOffset()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => null,
        };
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int stat(string path, byte[] buffer);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int lstat(string path, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int fstat(int descriptor, byte[] buffer);
}
