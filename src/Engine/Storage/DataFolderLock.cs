using System.Runtime.InteropServices;

namespace Excavator.Engine;

/// <summary>
/// One game per data folder: an exclusive lock on "excavator.lock" in the folder, taken at start and held until
/// the process ends (a kill releases it with the process). A game that finds the lock taken plays on without
/// saving, so that it never writes an older state over what the other game saves; it says so once on screen
/// and in one line. It does not quit: the player loses nothing by playing on, and a quit at start would look
/// like a crash.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "excavator.lock";

    private const int ExclusiveLock = 2;
    private const int NoWait = 4;

    private static FileStream? _held;
    private static bool _shared;

    static DataFolderLock() => Runtime.OnReset(Release);

    /// <summary>True while another game holds the data folder: this one writes nothing there.</summary>
    public static bool WritesHeldBack => _shared;

    /// <summary>
    /// Takes the data folder's lock; false when another game holds it, after which nothing of the data folder
    /// is written for the rest of the run. A lock file that cannot be made at all (a read-only folder) does
    /// not hold the game back: its saves then fail and are reported as they always are.
    /// </summary>
    public static bool Acquire()
    {
        Release();
        var path = DataFolder.File(FileName);
        try
        {
            if (!DataFile.MakeWay(path)) return true;
            var stream = DataFile.OpenAppend(path);
            if (TryLock(stream))
            {
                _held = stream;
                return true;
            }
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder's lock file '{path}' cannot be opened ({e.Message}); another game on the same folder would not be noticed.");
            return true;
        }
        _shared = true;
        SaveProblems.Report(
            $"Another Excavator game is using the data folder '{DataFolder.Path}'; this one plays on without saving.",
            "another game is using this data folder, so this one plays on without saving");
        return false;
    }

    /// <summary>Lets the lock go (at exit; a kill lets it go as well) and ends the no-saving state.</summary>
    public static void Release()
    {
        _held?.Dispose();
        _held = null;
        _shared = false;
    }

    private static bool TryLock(FileStream stream)
    {
        if (!OperatingSystem.IsWindows())
            return flock((int)stream.SafeFileHandle.DangerousGetHandle(), ExclusiveLock | NoWait) == 0;
        try
        {
            stream.Lock(0, 1);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int descriptor, int operation);
}
