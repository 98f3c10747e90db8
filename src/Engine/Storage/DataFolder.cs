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

    /// <summary>A file name inside the data folder (the folder is created when missing).</summary>
    public static string File(string name)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, name);
    }

    internal static void Reset() => _path = null;
}
