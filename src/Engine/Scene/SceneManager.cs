namespace Excavator.Engine;

/// <summary>
/// Scenes by name: each is a builder that creates the scene's objects. A load replaces the current
/// scene after the frame; objects marked to survive stay.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static string? _pending;

    /// <summary>Called with the scene's name once it has been built.</summary>
    public static event Action<string>? SceneLoaded;

    public static string ActiveScene { get; private set; } = "";

    /// <summary>True from a load request until the new scene has been built.</summary>
    public static bool IsLoading => _pending is not null;

    public static IEnumerable<string> SceneNames => Builders.Keys;

    public static void Register(string name, Action build) => Builders[name] = build;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene}'.");
            return;
        }
        _pending = name;
    }

    /// <summary>Replaces the current scene now (hosts use this for the first scene).</summary>
    public static void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal static void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        World.DestroySceneObjects();
        ActiveScene = name;
        TexturePreloads.Clear();
        Builders[name]();
        _pending = null;
        WorkCounters.NoteSceneLoad();
        SceneLoaded?.Invoke(name);
    }

    internal static void Reset()
    {
        Builders.Clear();
        _pending = null;
        ActiveScene = "";
        SceneLoaded = null;
    }
}
