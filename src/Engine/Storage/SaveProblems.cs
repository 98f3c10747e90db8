namespace Excavator.Engine;

/// <summary>
/// Failures that keep what the player made (progress, settings, preferences) from being read or saved. Each
/// is one error line in the log; the first one also leaves a short sentence for the player, which a screen
/// takes once and shows. The game goes on with what it holds in memory.
/// </summary>
public static class SaveProblems
{
    private static string? _notice;
    private static bool _noticeGiven;

    /// <summary>Logs <paramref name="logLine"/> and, the first time only, keeps the player's sentence made from <paramref name="reason"/>.</summary>
    public static void Report(string logLine, string reason)
    {
        Log.Error(logLine);
        if (_noticeGiven) return;
        _noticeGiven = true;
        _notice = "Progress cannot be saved: " + reason + ".";
    }

    /// <summary>The sentence for the player, once: null when nothing failed or it was taken already.</summary>
    public static string? TakeNotice()
    {
        var notice = _notice;
        _notice = null;
        return notice;
    }

    /// <summary>A short plain reason for a failed read or write.</summary>
    public static string ReasonFor(Exception e, bool reading) => e switch
    {
        FileRefusedException => "a saved file is too large or not a plain file",
        UnauthorizedAccessException => reading ? "a saved file may not be read (no permission)" : "the data folder may not be written (no permission)",
        IOException io when (io.HResult & 0xFFFF) == DiskFullError => "the disk is full",
        _ => reading ? "a saved file cannot be read" : "the data folder cannot be written",
    };

    internal static void Reset()
    {
        _notice = null;
        _noticeGiven = false;
    }

    /// <summary>ENOSPC, the error number of a full disk on Linux and macOS (HResult carries it in its low bits).</summary>
    private const int DiskFullError = 28;
}
