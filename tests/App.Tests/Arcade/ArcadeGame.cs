using System.Xml.Linq;
using Excavator.Arcade.Service;
using Excavator.Engine;
using Excavator.Game;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.App.Tests.Arcade;

/// <summary>
/// The whole game from its title screen on a headless host, against a real arcade service on a free loopback
/// port (or against a port where nothing listens), driven by play scripts through touches and keys. The data
/// folder outlives a <see cref="Restart"/>, which is the game started again.
/// </summary>
internal sealed class ArcadeGame : IAsyncDisposable
{
    public const string Demo = "demo@excavator.local";
    public const string DemoPassword = "excavate-demo-2026";

    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-arcade-game-").FullName;
    private readonly ArcadeServer? _server;
    private readonly Action<ArcadeSettings>? _adjust;
    private HeadlessSession? _session;

    private ArcadeGame(ArcadeServer? server, Action<ArcadeSettings>? adjust)
    {
        _server = server;
        _adjust = adjust;
        RootUrl = server?.Address.ToString().TrimEnd('/') ?? "http://127.0.0.1:" + LoopbackPort.Free();
        Directory.CreateDirectory(DataPath);
    }

    public string RootUrl { get; }

    /// <summary>The service the game talks to (none when started without one).</summary>
    public ArcadeServer? Server => _server;

    public string DataPath => Path.Combine(_folder, "data");

    public HeadlessHost Host => _session!.Host;

    public List<Uri> Opened { get; } = [];

    public static KestrumUIManager Overlay => KestrumUIManager.instance!;

    public PlayReport Report => PlayReport.Of(World.FindFirst<Coordinator>(), Clock.FrameCount);

    /// <summary>Starts the service (unless <paramref name="withService"/> is false) and the game on its title screen.</summary>
    public static async System.Threading.Tasks.Task<ArcadeGame> StartAsync(bool withService = true, Action<ArcadeSettings>? adjust = null)
    {
        ArcadeServer? server = null;
        if (withService)
        {
            var options = new ArcadeOptions { Port = 0, LogRequests = false };
            options.Database.SqliteFile = Path.Combine(Path.GetTempPath(), "excavator-arcade-game-" + Guid.NewGuid().ToString("N") + ".db");
            server = await ArcadeServer.StartAsync(options);
        }
        var game = new ArcadeGame(server, adjust);
        game.Open();
        return game;
    }

    /// <summary>The game closed and started again on the same data folder.</summary>
    public void Restart()
    {
        _session?.Dispose();
        Open();
    }

    /// <summary>The game closed and started again on the same data folder straight into packaged level <paramref name="number"/> (from 1), as --level does.</summary>
    public void RestartAtLevel(int number)
    {
        _session?.Dispose();
        Begin();
        SceneManager.LoadSceneNow(LevelStart.Packaged(number, out var problem) ?? throw new InvalidOperationException(problem));
        Host.Step();
    }

    /// <summary>The profile file of the player without a sign-in, or of the user <paramref name="vid"/>.</summary>
    public string ProfilePath(string vid = "") => Path.Combine(DataPath, vid + "Profile.xml");

    public void Play(string script) => new ScriptRunner(Host).Run(PlayScript.Parse(script));

    /// <summary>The winning script of a packaged level (from 1).</summary>
    public static string LevelScript(int number) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", $"level{number:00}.txt"));

    /// <summary>Progress made without a sign-in: every level up to <paramref name="furthest"/> (from 0) unlocked.</summary>
    public void WriteAnonymousProfile(int furthest) =>
        new XDocument(new XElement("Profile", new XAttribute("progress", furthest))).Save(Path.Combine(DataPath, "Profile.xml"));

    public async System.Threading.Tasks.ValueTask DisposeAsync()
    {
        _session?.Dispose();
        if (_server is not null) await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    private void Open()
    {
        Begin();
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        // Through a script's wait, so that frames keep pace with real time while a stored sign-in is restored.
        Play("wait 7");
        NetWait(() => !Overlay.isSigningIn);
        Play("wait 1");
    }

    private void Begin()
    {
        _session = new HeadlessSession(dataFolder: DataPath);
        var arcade = new ArcadeSettings { RootUrl = RootUrl, ProfileSiteUrl = RootUrl, GameListUrl = RootUrl + "/games" };
        _adjust?.Invoke(arcade);
        ArcadeConfig.Apply(arcade, new GeocodingSettings { BaseUrl = RootUrl }, new LocationSettings());
        Application.UrlOpener = Opened.Add;
        GameContent.RegisterAll();
    }

    /// <summary>Steps frames with short real pauses until the condition holds.</summary>
    public void NetWait(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The arcade did not answer in time.");
            Host.Step();
            Thread.Sleep(2);
        }
    }
}
