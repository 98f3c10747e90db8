using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game.Tests.Progress;

/// <summary>
/// A clean engine with a temporary data folder, a resources folder holding a given number of level files, and
/// a music player without playlists.
/// </summary>
internal sealed class StoreSession : IDisposable
{
    private readonly string _previousRoot = Resources.Root;
    private readonly string _resources;

    public StoreSession(int levelCount = 10)
    {
        Session = new HeadlessSession();
        _resources = Path.Combine(Session.DataPath, "resources");
        var levels = Path.Combine(_resources, "Blox");
        Directory.CreateDirectory(levels);
        for (var i = 0; i < levelCount; i++) File.WriteAllText(Path.Combine(levels, $"{i:00}-level.xml"), $"<blox><level id=\"{i}\"/></blox>");
        Resources.Root = _resources;
        // The music mute reaches the music player; a bare one stands in for the game's, which needs its template and music files.
        new SceneObject("MusicCoordinator").AddComponent<MusicCoordinator>();
    }

    public HeadlessSession Session { get; }

    public string ProfilePath => Path.Combine(Session.DataPath, "Profile.xml");

    public string SettingsPath => Path.Combine(Session.DataPath, "Settings.xml");

    public XElement Profile => XDocument.Load(ProfilePath).Root!;

    public XElement Settings => XDocument.Load(SettingsPath).Root!;

    public IEnumerable<string> Warnings => Session.Host.LogLines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Text);

    public string[] FilesAside(string path) => Directory.GetFiles(Session.DataPath, Path.GetFileName(path) + ".bad*");

    public void Dispose()
    {
        Session.Dispose();
        Resources.Root = _previousRoot;
    }
}
