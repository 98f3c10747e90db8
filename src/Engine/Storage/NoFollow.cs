using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Excavator.Engine;

/// <summary>
/// Opens files of the data folder without following a link at the last step of the path, so that a link
/// put in place of one of our files is never read, written or chmod-ed through. On Linux this is open(2) with
/// O_NOFOLLOW (and O_NONBLOCK, so that a named pipe does not hold the open); elsewhere the path is looked at
/// first and a link refused.
/// </summary>
internal static class NoFollow
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int OwnerReadWrite = 0x180;
    private const int NoEntry = 2;
    private const int AccessDenied = 13;
    private const int IsFolder = 21;
    private const int LinkLoop = 40;

    /// <summary>A handle for reading the regular file at <paramref name="path"/>; throws <see cref="FileRefusedException"/> for anything else standing there.</summary>
    public static SafeFileHandle OpenRead(string path) => Open(path, ReadOnly, FileMode.Open, FileAccess.Read, allowSpecial: false);

    /// <summary>A handle for appending to the file or device at <paramref name="path"/> (a file is made owner-only when missing); a link or folder is refused.</summary>
    public static SafeFileHandle OpenAppend(string path) => Open(path, WriteOnly | Create | Append, FileMode.Append, FileAccess.Write, allowSpecial: true);

    private static SafeFileHandle Open(string path, int flags, FileMode mode, FileAccess access, bool allowSpecial)
    {
        if (FileKind.ModeOffset() is null || NoFollowFlag() is not { } noFollow) return OpenPortably(path, mode, access, allowSpecial);
        var descriptor = open(path, flags | noFollow | NonBlocking | CloseOnExec, OwnerReadWrite);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == LinkLoop) throw new FileRefusedException("it is a symbolic link, not a file");
            throw ErrorFor(path, error);
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var kind = FileKind.Of(handle);
        if (kind is not (PathKind.File or null) && !(allowSpecial && kind == PathKind.Special))
        {
            handle.Dispose();
            throw new FileRefusedException(Describe(kind.Value));
        }
        return handle;
    }

    private static SafeFileHandle OpenPortably(string path, FileMode mode, FileAccess access, bool allowSpecial)
    {
        var kind = FileKind.Of(path);
        if (kind is PathKind.Link or PathKind.Folder || (kind == PathKind.Special && !allowSpecial)) throw new FileRefusedException(Describe(kind));
        return File.OpenHandle(path, mode, access, FileShare.ReadWrite);
    }

    /// <summary>"it is a symbolic link, not a file" and the like, for messages.</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Link => "it is a symbolic link, not a file",
        PathKind.Folder => "it is a folder, not a file",
        PathKind.Special => "it is a pipe, device or socket, not a file",
        _ => "it is not a regular file",
    };

    private static int? NoFollowFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 0x20000,
        Architecture.Arm64 => 0x8000,
        _ => null,
    };

    private static Exception ErrorFor(string path, int error) => error switch
    {
        NoEntry => new FileNotFoundException($"Could not find file '{path}'.", path),
        AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        IsFolder => new FileRefusedException(Describe(PathKind.Folder)),
        _ => new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}", error),
    };

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open(string path, int flags, int mode);
}
