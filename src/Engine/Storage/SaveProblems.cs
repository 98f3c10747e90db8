namespace Excavator.Engine;

/// <summary>
/// Failures that keep what the player made (progress, settings, preferences) from being read or saved. Each
/// is one error line in the log; the first one also leaves a short sentence for the player, which a screen
/// takes once and shows. The game goes on with what it holds in memory.
/// </summary>
public static class SaveProblems
{
    public const string TooLarge = "a saved file is too large or not a plain file";
    public const string NoReadPermission = "a saved file may not be read (no permission)";
    public const string NoWritePermission = "the data folder may not be written (no permission)";
    public const string DiskFull = "the disk is full";
    public const string Unreadable = "a saved file cannot be read";
    public const string Unwritable = "the data folder cannot be written";
    public const string CannotSetAside = "a saved file is damaged and cannot be set aside";

    private static string? _reason;
    private static bool _noticeGiven;

    /// <summary>Logs <paramref name="logLine"/> and, the first time only, keeps the player's sentence made from <paramref name="reason"/>.</summary>
    public static void Report(string logLine, string reason)
    {
        Log.Error(logLine);
        if (_noticeGiven) return;
        _noticeGiven = true;
        _reason = reason;
    }

    /// <summary>The sentence for the player, once: null when nothing failed or it was taken already.</summary>
    public static string? TakeNotice() => TakeNoticeReason() is { } reason ? "Progress cannot be saved: " + reason + "." : null;

    /// <summary>
    /// The reason of the sentence for the player (one of this class's reasons, as a rule), once, for a screen that
    /// words the sentence in the player's language: null when nothing failed or it was taken already.
    /// </summary>
    public static string? TakeNoticeReason()
    {
        var reason = _reason;
        _reason = null;
        return reason;
    }

    /// <summary>A short plain reason for a failed read or write.</summary>
    public static string ReasonFor(Exception e, bool reading) => e switch
    {
        FileRefusedException => TooLarge,
        UnauthorizedAccessException => reading ? NoReadPermission : NoWritePermission,
        IOException io when (io.HResult & 0xFFFF) == DiskFullError => DiskFull,
        _ => reading ? Unreadable : Unwritable,
    };

    internal static void Reset()
    {
        _reason = null;
        _noticeGiven = false;
    }

    /// <summary>ENOSPC, the error number of a full disk on Linux and macOS (HResult carries it in its low bits).</summary>
    private const int DiskFullError = 28;
}
