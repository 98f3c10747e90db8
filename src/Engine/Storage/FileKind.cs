using System.Runtime.InteropServices;

namespace Excavator.Engine;

/// <summary>
/// Whether a path names a regular file. Opening a named pipe blocks until a writer comes, and a device can
/// stream forever, so such paths are recognised before they are opened. On Linux on x86-64 and arm64 the
/// type comes from stat(2); elsewhere every existing non-folder counts as regular and the size bound of the
/// reader is what protects.
/// </summary>
internal static class FileKind
{
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int StatBufferSize = 256;

    public static bool IsRegular(string path)
    {
        if (Directory.Exists(path)) return false;
        if (ModeOffset() is not { } offset) return File.Exists(path);
        var buffer = new byte[StatBufferSize];
        if (stat(path, buffer) != 0) return File.Exists(path);
        return (BitConverter.ToInt32(buffer, offset) & FileTypeMask) == RegularFile;
    }

    /// <summary>Where st_mode lies in struct stat, on the platforms whose layout is known.</summary>
    private static int? ModeOffset()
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
}
