namespace Excavator.Engine;

/// <summary>Stored object templates: builders registered under a resource path ("Tiles/Dirt", "Prefabs/Loading").</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> Registered = new(StringComparer.Ordinal);

    public static Template Register(string path, Func<SceneObject> build)
    {
        var template = new Template(path, build);
        Registered[path] = template;
        return template;
    }

    public static bool Exists(string path) => Registered.ContainsKey(path);

    /// <summary>The template under a path, or null (with a warning) when there is none.</summary>
    public static Template? Get(string path)
    {
        if (Registered.TryGetValue(path, out var template)) return template;
        Log.Warning($"Template not found: '{path}'.");
        return null;
    }

    /// <summary>Builds a fresh object tree from the template under a path, or null when there is none.</summary>
    public static SceneObject? Instantiate(string path) => Get(path)?.Instantiate();

    internal static void Reset() => Registered.Clear();
}
