namespace Excavator.Engine;

/// <summary>The folder where the game keeps what the player makes: progress, settings, preferences, credentials, log.</summary>
public static class DataFolder
{
    private static string? _path;

    /// <summary>The user's local data folder + "/Excavator" unless a host or test set another.</summary>
    public static string Path
    {
        get => _path ??= DefaultPath;
        set => _path = System.IO.Path.GetFullPath(value);
    }

    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Excavator");

    /// <summary>A file name inside the data folder (the folder is created when missing; when it cannot be, the write that follows reports it).</summary>
    public static string File(string name)
    {
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder '{Path}' cannot be made: {e.Message}");
        }
        return System.IO.Path.Combine(Path, name);
    }

    /// <summary>
    /// Makes <paramref name="path"/> the data folder, creating it when missing; throws
    /// <see cref="DataFolderException"/> with a plain reason when it cannot be used (it is a file, lies under a
    /// file, or cannot be created). A folder that exists but cannot be written is accepted: saves then fail and are reported.
    /// </summary>
    public static void Open(string path)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"the data folder '{path}' is not a usable path ({e.Message})");
        }
        if (System.IO.File.Exists(full)) throw new DataFolderException($"the data folder '{full}' is a file, not a folder");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{full}' cannot be created ({e.Message})");
        }
        _path = full;
    }

    /// <summary>Removes the temporary files of writes that were cut short (by a crash or a kill) from the data folder, with one line when there were any.</summary>
    public static void RemoveInterruptedWrites()
    {
        // Another game on the folder may be writing right now: its temporary files are not leftovers.
        if (!Directory.Exists(Path) || DataFolderLock.WritesHeldBack) return;
        var removed = AtomicFile.RemoveLeftovers(Path);
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) of interrupted writes from '{Path}'.");
    }

    internal static void Reset() => _path = null;
}
