using System.Numerics;
using Excavator.Engine;
using Excavator.Engine.Raylib;
using Excavator.Game;

namespace ManualShots;

/// <summary>
/// Plays staged levels on the headless host at 60 frames per second while the real window draws every frame,
/// and saves the frame a stage ends on. The play screen's own buttons and labels are switched off, so a
/// picture shows the board and, where a stage calls for it, the action meter.
/// </summary>
internal sealed class Studio : IDisposable
{
    private const int PictureWidth = 768;
    private const int PictureHeight = 432;
    private const float SettleSeconds = 1.5f;

    private static readonly string[] HiddenRoots = ["Hud", "Level Buttons", "Undo Buttons", KestrumOverlay.RootName];

    private readonly string _data = Directory.CreateTempSubdirectory("excavator-manual-").FullName;
    private readonly HeadlessSession _session;
    private readonly WindowHost _window;
    private bool _fingerDown;

    public Studio()
    {
        _session = new HeadlessSession(dataFolder: _data);
        Log.WriteToConsole = true;
        GameContent.RegisterAll();
        _window = new WindowHost(new WindowOptions { Audio = false, VSync = false });
        World.FrameEnded += _window.Present;
    }

    public HeadlessHost Host => _session.Host;

    public Coordinator Controller => World.FindFirst<Coordinator>() ?? throw new InvalidOperationException("no level is running");

    public ActionMeter Meter => World.AllObjects.Select(static o => o.GetComponent<ActionMeter>()).First(static m => m is not null)!;

    public void Shoot(Stage stage, string path)
    {
        var level = new TextResource(stage.Key, "Blox/" + stage.Key, stage.Level);
        GameBase.Levels = [level];
        GameBase.CurrentLevel = 0;
        Coordinator.ConfigFile = level;
        SceneManager.LoadSceneNow(LevelScene.SceneFor(0));
        foreach (var name in HiddenRoots) SceneObject.Find(name)?.SetActive(false);
        // The pictures are 16:9 whatever size the window opened at.
        Camera.Main?.Owner.AddComponent<AspectRatioForcer>();
        Host.StepSeconds(SettleSeconds);
        stage.Pose(this);
        _window.RequestScreenshot(path);
        Host.Hold(Host.FrameTime);
        if (_fingerDown) Host.TouchUp();
        _fingerDown = false;
        Shrink(path);
    }

    public SceneObject Block(int x, int y, int z) =>
        Controller.blox.hider!.blocks.TryGetValue(new IVector3(x, y, z), out var block) ? block.Owner : throw new InvalidOperationException($"no block at {x},{y},{z}");

    public Player Excavator(int number) => Player.everyPlayer[number - 1];

    /// <summary>Puts a finger on the active excavator and drags it over the blocks, keeping it down so the path markers show.</summary>
    public void HoldPath(params (int X, int Y, int Z)[] cells)
    {
        Host.TouchDown(TouchScript.ScreenPointOf(Player.instance!.Owner));
        _fingerDown = true;
        foreach (var (x, y, z) in cells) Host.TouchMove(TouchScript.ScreenPointOf(Block(x, y, z)));
        Host.Hold(0.3f);
    }

    /// <summary>Chooses a block for digging with two taps and lets the meter run until its needle reaches <paramref name="value"/>.</summary>
    public void DigMeterAt(int x, int y, int z, float value)
    {
        var block = Block(x, y, z);
        Host.Tap(block);
        Host.Tap(block);
        var meter = Meter;
        Host.StepUntil(() => meter.isRunning && meter.value >= value, 600);
    }

    /// <summary>Digs a block through both meters, stopping them at <paramref name="depth"/> and <paramref name="reach"/>, and waits until the earth is dumped.</summary>
    public void Dig(int x, int y, int z, float depth, float reach)
    {
        DigMeterAt(x, y, z, depth);
        var meter = Meter;
        Host.Tap(SceneObject.Find("Stop")!);
        Host.StepUntil(() => meter.isRunning && meter.kind == ActionMeter.Kind.Swing && meter.value >= reach, 600);
        Host.Tap(SceneObject.Find("Stop")!);
        Host.StepUntil(() => !meter.Owner.ActiveSelf && !Player.Digging && Player.CanDig, 1200);
        Host.StepSeconds(0.5f);
    }

    /// <summary>Digs a block, stopping the dig meter at <paramref name="depth"/>, and lets the swing meter run until its needle reaches <paramref name="reach"/>.</summary>
    public void SwingMeterAt(int x, int y, int z, float depth, float reach)
    {
        DigMeterAt(x, y, z, depth);
        var meter = Meter;
        Host.Tap(SceneObject.Find("Stop")!);
        Host.StepUntil(() => meter.isRunning && meter.kind == ActionMeter.Kind.Swing && meter.value >= reach, 600);
    }

    public void Select(int number) => Host.Tap(Excavator(number).Owner);

    public void Dispose()
    {
        World.FrameEnded -= _window.Present;
        _window.Dispose();
        _session.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Scales the saved frame down to the manual's picture size.</summary>
    private static void Shrink(string path)
    {
        var image = RL.LoadImage(path);
        RL.ImageResize(ref image, PictureWidth, PictureHeight);
        RL.ExportImage(image, path);
        RL.UnloadImage(image);
    }
}
