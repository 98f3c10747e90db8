namespace Excavator.Engine;

/// <summary>
/// The packaged resources: text, pictures and sounds by path under one folder, and object templates by
/// path. A path is relative to the folder, with or without its extension, and never leads outside it.
/// </summary>
public static class Resources
{
    private static string _root = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The packaged folder; hosts and tests may point it elsewhere.</summary>
    public static string Root
    {
        get => _root;
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>The text of a resource, or null (with a warning) when it is missing or outside the folder.</summary>
    public static string? LoadText(string path)
    {
        var file = Locate(path);
        return file is null ? null : File.ReadAllText(file);
    }

    public static byte[]? LoadBytes(string path)
    {
        var file = Locate(path);
        return file is null ? null : File.ReadAllBytes(file);
    }

    /// <summary>Every text resource directly in a folder, ordered by file name (ordinal).</summary>
    public static List<TextResource> LoadAllText(string folder)
    {
        var directory = Confine(folder);
        var found = new List<TextResource>();
        if (directory is null || !Directory.Exists(directory)) return found;
        var files = Directory.GetFiles(directory)
            .Where(static f => TextExtensions.Contains(Path.GetExtension(f)))
            .OrderBy(static f => Path.GetFileName(f), StringComparer.Ordinal);
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(_root, file).Replace('\\', '/');
            found.Add(new TextResource(Path.GetFileNameWithoutExtension(file), StripExtension(relative), File.ReadAllText(file)));
        }
        return found;
    }

    /// <summary>
    /// A picture by path; its pixels are read by the drawing backend when first drawn. An <paramref name="optional"/>
    /// picture (one the caller falls back from, such as a copy in another language) is missing without a warning.
    /// </summary>
    public static Texture? LoadTexture(string path, bool optional = false)
    {
        var file = Locate(path, PictureExtensions, optional);
        return file is null ? null : Texture.FromFile(file);
    }

    /// <summary>A sound by path; <paramref name="streamed"/> asks the backend to stream it (music).</summary>
    public static AudioClip? LoadAudioClip(string path, bool streamed = false)
    {
        var file = Locate(path, SoundExtensions);
        return file is null ? null : AudioClip.FromFile(file, streamed);
    }

    /// <summary>The full path of a packaged file, or null when it is missing (with a warning unless <paramref name="optional"/>) or outside the folder.</summary>
    public static string? Locate(string path, IReadOnlySet<string>? extensions = null, bool optional = false)
    {
        var full = Confine(path);
        if (full is null) return null;
        if (File.Exists(full) && (extensions is null || extensions.Contains(Path.GetExtension(full)))) return full;
        var directory = Path.GetDirectoryName(full);
        var stem = Path.GetFileName(full);
        if (directory is not null && Directory.Exists(directory))
        {
            foreach (var candidate in Directory.GetFiles(directory, stem + ".*").OrderBy(static f => f, StringComparer.Ordinal))
            {
                if (extensions is null || extensions.Contains(Path.GetExtension(candidate))) return candidate;
            }
        }
        if (!optional) Log.Warning($"Resource not found: '{path}'.");
        return null;
    }

    private static readonly HashSet<string> TextExtensions = new(StringComparer.OrdinalIgnoreCase) { ".xml", ".txt", ".json" };
    private static readonly HashSet<string> PictureExtensions = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".jpeg" };
    private static readonly HashSet<string> SoundExtensions = new(StringComparer.OrdinalIgnoreCase) { ".wav", ".ogg", ".qoa", ".mp3" };

    private static string? Confine(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            Log.Warning($"Resource path refused: '{path}'.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        if (full != _root && !full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Warning($"Resource path refused: '{path}' leads outside the resources folder.");
            return null;
        }
        return full;
    }

    private static string StripExtension(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') ? path[..dot] : path;
    }
}
