namespace Excavator.Engine;

/// <summary>A stored object template: each instantiation builds a fresh object tree.</summary>
public sealed class Template(string path, Func<SceneObject> build)
{
    public string Path { get; } = path;

    public SceneObject Instantiate() => build();

    /// <summary>Builds the tree and attaches it under <paramref name="parent"/> at the parent's origin.</summary>
    public SceneObject Instantiate(Transform parent)
    {
        var obj = build();
        obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    public override string ToString() => Path;
}
