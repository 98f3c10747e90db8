using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// The game's content on a clean engine with a resources folder of its own: a given number of level files
/// beside the game's packaged pictures and sounds. The data folder may be given, so that a second rig started on the
/// same folder is the app started again.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    private static readonly string PackagedResources = Path.Combine(AppContext.BaseDirectory, "Resources");

    private readonly string _previousRoot = Resources.Root;
    private readonly string _resources = Directory.CreateTempSubdirectory("excavator-menu-").FullName;

    public MenuRig(int levelCount, string? dataFolder = null)
    {
        Session = new HeadlessSession(dataFolder: dataFolder);
        var levels = Directory.CreateDirectory(Path.Combine(_resources, "Blox")).FullName;
        for (var i = 0; i < levelCount; i++) File.WriteAllText(Path.Combine(levels, $"{i:00}-level.xml"), "<blox/>");
        foreach (var folder in new[] { "Atlas", "Textures", "Sounds", "Music" }) Share(folder);
        foreach (var table in new[] { "OKTLocalizationFile.json", "GameTextFile.json" }) File.Copy(Path.Combine(PackagedResources, table), Path.Combine(_resources, table));
        Resources.Root = _resources;
        GameContent.RegisterAll();
    }

    public HeadlessSession Session { get; }

    public HeadlessHost Host => Session.Host;

    public static float Alpha(string screen) => SceneObject.Find(screen)!.GetComponent<UiPanel>()!.alpha;

    public static float Cover => SceneObject.Find("Loading")!.GetComponent<UiPanel>()!.alpha;

    public static SceneObject Control(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    /// <summary>The sprite name the mute button's icon shows.</summary>
    public static string Icon(string button) => Control(button).GetChildObject("Icon")!.GetComponent<UiSprite>()!.spriteName;

    /// <summary>Opens the main menu as the app does and lets it settle: built, revealed, the entrance played.</summary>
    public void Open()
    {
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        Host.StepSeconds(3f);
    }

    /// <summary>Goes to the main menu through the scene loader, as the end of a level does, and lets it settle.</summary>
    public void Return()
    {
        Loading.LoadScene(MainMenuScene.Name, 1f, 1f);
        Host.StepSeconds(4f);
    }

    /// <summary>Links a packaged folder into the rig's resources, or copies it where links cannot be made.</summary>
    private void Share(string folder)
    {
        var source = Path.Combine(PackagedResources, folder);
        var target = Path.Combine(_resources, folder);
        try
        {
            Directory.CreateSymbolicLink(target, source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        Session.Dispose();
        Resources.Root = _previousRoot;
        Directory.Delete(_resources, recursive: true);
    }
}
