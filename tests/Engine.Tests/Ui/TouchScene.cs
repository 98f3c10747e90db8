using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

/// <summary>
/// A headless engine with a main camera at (0, 0, -10) looking along +Z, and helpers that add boxes and widgets
/// carrying a <see cref="TouchRecorder"/> that writes into one shared journal.
/// </summary>
internal sealed class TouchScene : IDisposable
{
    public TouchScene()
    {
        Session = new HeadlessSession();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public HeadlessSession Session { get; }

    public HeadlessHost Host => Session.Host;

    public List<string> Journal { get; } = [];

    public SceneObject Box(string name, Vector3 position, float size = 1f)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = new Vector3(size);
        box.AddComponent<TouchRecorder>().Journal = Journal;
        return box;
    }

    /// <summary>A widget with a recorder, covering a screen rectangle (no interface root: units are pixels).</summary>
    public SceneObject Widget(string name, Rect rect, Transform? parent = null, int depth = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = new Vector3(rect.Center, 0);
        var widget = obj.AddComponent<Widget>();
        widget.SetSize(rect.width, rect.height);
        widget.depth = depth;
        obj.AddComponent<TouchRecorder>().Journal = Journal;
        return obj;
    }

    public void Dispose() => Session.Dispose();
}
