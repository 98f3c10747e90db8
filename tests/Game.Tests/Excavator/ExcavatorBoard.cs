using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

/// <summary>
/// A headless board root with excavators and path markers made from the game's templates, as the level loader
/// and the path drawing place them: blocks one unit apart, an excavator and its markers in the cell above the
/// block they stand on. Commands can be given at the start of a frame, where touch handlers give them.
/// </summary>
internal sealed class ExcavatorBoard : IDisposable
{
    private readonly HeadlessSession _session;

    public ExcavatorBoard(float frameTime = 1f / 64f)
    {
        _session = new HeadlessSession(frameTime: frameTime);
        GameContent.RegisterAll();
        Root = new SceneObject("Board");
    }

    public HeadlessHost Host => _session.Host;

    public SceneObject Root { get; }

    public IEnumerable<string> Log => Host.LogTexts;

    /// <summary>Where the excavator standing on the block at <paramref name="cell"/> is, and where that block's marker lies.</summary>
    public static Vector3 Above(IVector3 cell) => new(cell.x, cell.y + 1, cell.z);

    /// <summary>An excavator standing on the block at <paramref name="ground"/>, facing <paramref name="heading"/> degrees (0 is +z, 90 is +x).</summary>
    public Player AddExcavator(IVector3 ground, float heading = 0f)
    {
        var excavator = Templates.Instantiate(ExcavatorTemplate.Path)!;
        excavator.MakeChildOf(Root, Above(ground), Heading(heading));
        var player = excavator.GetComponent<Player>()!;
        player.Ground = ground;
        return player;
    }

    /// <summary>Markers over <paramref name="cells"/>, each pointing along its step from the cell before (the first from <paramref name="from"/>).</summary>
    public List<Waypoint> Path(IVector3 from, params IVector3[] cells)
    {
        var path = new List<Waypoint>();
        var previous = from;
        foreach (var cell in cells)
        {
            var step = new Vector3(cell.x - previous.x, 0f, cell.z - previous.z);
            path.Add(Marker(cell, previous, MathUtil.LookRotation(step)));
            previous = cell;
        }
        return path;
    }

    /// <summary>One marker over <paramref name="cell"/>, reached from <paramref name="previous"/>, pointing along <paramref name="rotation"/>.</summary>
    public Waypoint Marker(IVector3 cell, IVector3 previous, Quaternion rotation)
    {
        var marker = Templates.Instantiate("Prefabs/Waypoint")!.GetComponent<Waypoint>()!;
        marker.ground = cell;
        marker.height = cell.y == previous.y ? Waypoint.Height.Same : cell.y < previous.y ? Waypoint.Height.Lower : Waypoint.Height.Higher;
        marker.Owner.MakeChildOf(Root, Above(cell));
        marker.SetRotation(rotation);
        return marker;
    }

    public static Quaternion Heading(float degrees) => MathUtil.Euler(0f, degrees, 0f);

    /// <summary>Runs <paramref name="command"/> at the start of the next frame, where touch handlers run, and steps that frame.</summary>
    public void StepWith(Action command)
    {
        void RunOnce()
        {
            World.FrameStarting -= RunOnce;
            command();
        }
        World.FrameStarting += RunOnce;
        Host.Step();
    }

    /// <summary>Steps frames until the active excavator is at rest; returns the frames stepped.</summary>
    public int StepUntilAtRest(int maxFrames = 2000) => Host.StepUntil(static () => !Player.IsMoving, maxFrames);

    public void Dispose() => _session.Dispose();
}
