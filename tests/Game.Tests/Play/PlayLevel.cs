using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>
/// A level scene on the headless host, made from a level text: the real scene with its controller, camera,
/// interface and timed callbacks, the level loaded and its first frame run. Input goes in as touches and keys
/// through the injection helpers, exactly where a player's finger would land.
/// </summary>
internal sealed class PlayLevel : IDisposable
{
    private readonly HeadlessSession _session;

    public PlayLevel(string levelXml, int levelNumber = 0, Action? beforeLoad = null, float frameTime = 1f / 60f)
    {
        _session = new HeadlessSession(frameTime: frameTime);
        GameContent.RegisterAll();
        GameBase.LoadProfile();
        var file = new TextResource("test", "Blox/test", levelXml);
        GameBase.Levels = [.. Enumerable.Range(0, Math.Max(levelNumber + 1, 1)).Select(_ => file)];
        GameBase.getLevelInfos();
        GameBase.CurrentLevel = levelNumber;
        Coordinator.ConfigFile = file;
        beforeLoad?.Invoke();
        Reload();
    }

    /// <summary>Loads the level's scene again, as a new start of the same level, and runs its first frame.</summary>
    public void Reload()
    {
        SceneManager.LoadSceneNow(LevelScene.SceneFor(GameBase.CurrentLevel));
        Host.Step();
    }

    public HeadlessHost Host => _session.Host;

    public IEnumerable<string> Log => Host.LogTexts;

    public Coordinator Coordinator => World.FindFirst<Coordinator>()!;

    public Coordinator.Blox Board => Coordinator.blox;

    public Player Excavator => Player.instance!;

    public ActionMeter Meter => World.AllObjects.Select(o => o.GetComponent<ActionMeter>()).First(m => m is not null)!;

    public SceneObject Block(int x, int y, int z) => Board.hider!.blocks[new IVector3(x, y, z)].Owner;

    public SceneObject Block(IVector3 cell) => Block(cell.x, cell.y, cell.z);

    /// <summary>A child of the results panel, by its name.</summary>
    public SceneObject Result(string name) => Coordinator.WinPanel!.GetChildObject(name)!;

    /// <summary>A named interface object (a button, a label) anywhere in the scene.</summary>
    public SceneObject Named(string name) => World.AllObjects.First(o => o.Name == name && !o.IsDestroyed);

    /// <summary>Drags from the active excavator over the blocks, lifting the finger on the last.</summary>
    public void Drag(params IVector3[] cells) => Host.DragPath(Excavator.Owner, [.. cells.Select(Block)]);

    /// <summary>Draws a path and waits until the excavator has driven it.</summary>
    public void Drive(params IVector3[] cells)
    {
        Drag(cells);
        StepUntil(() => !Player.IsMoving && Player.CanDig);
    }

    public void Tap(IVector3 cell) => Host.Tap(Block(cell));

    /// <summary>Chooses and confirms a dig (two taps) and waits until the dig meter runs.</summary>
    public void ChooseDig(IVector3 cell)
    {
        Tap(cell);
        Tap(cell);
        StepUntil(() => Meter.isRunning && Meter.kind == ActionMeter.Kind.Dig);
    }

    /// <summary>Waits until the dig has ended, by a dump or by its end after a shallow or too deep dig.</summary>
    public void StepUntilDigClosed() => StepUntil(() => !Meter.Owner.ActiveSelf && !Player.Digging && Player.CanDig || Coordinator.IsWon);

    public void PressKey(Key key)
    {
        Host.QueueInput(new InputFrame { Pressed = [key] });
        Host.Step();
        Host.QueueInput(new InputFrame { Released = [key] });
        Host.Step();
    }

    /// <summary>Steps until the condition holds; fails the test after the given seconds of frames.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 20f) => Host.StepUntil(condition, (int)(seconds / Host.FrameTime));

    /// <summary>Taps the meter's stop button at the frame at which the needle reaches <paramref name="value"/> on its way up.</summary>
    public void StopMeterAt(float value)
    {
        var meter = Meter;
        StepUntil(() => meter.isRunning && meter.ValueAfter(Host.FrameTime) >= value, 5f);
        Host.Tap(Named("Stop"));
    }

    public Vector3 CameraPosition => Camera.Main!.Transform.Position;

    public Quaternion CameraRotation => Camera.Main!.Transform.Rotation;

    public Vector3 FocusPosition => SceneObject.Find("Focus")!.Transform.Position;

    public void Dispose() => _session.Dispose();
}
