using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public const string OverlayObjectName = "KestrumContainer";
    public const string LevelLoaderObjectName = "LevelLoadThing";

    // Names of objects found missing, so that each absence is logged once per run.
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>The arcade overlay of the object "KestrumContainer", or null (logged once) when the scene has none.</summary>
    private static KestrumUIManager? Overlay() => Linked<KestrumUIManager>(OverlayObjectName);

    /// <summary>The scene loader of the object "LevelLoadThing", or null (logged once) when the scene has none.</summary>
    private static LoadLevel? LevelLoader() => Linked<LoadLevel>(LevelLoaderObjectName);

    private static T? Linked<T>(string objectName) where T : class
    {
        var found = SceneObject.Find(objectName)?.GetComponent<T>();
        if (found is null && ReportedMissing.Add(objectName))
            Log.Info($"No '{objectName}' object with a {typeof(T).Name} in this scene; its calls are skipped.");
        return found;
    }
}
