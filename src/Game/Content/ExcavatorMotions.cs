using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The excavator's jump and its seven work actions: timing, timed event keys and animation, in seconds from
/// the action's start. The level scene fills the play controller's lists under the same keys:
///
/// | Action                 | Key       | Moment                                   | Callback the scene gives it          |
/// |------------------------|-----------|------------------------------------------|--------------------------------------|
/// | Jump                   | "takeoff" | the tracks leave the block               | jump sound                           |
/// | Jump                   | "land"    | the tracks touch the target block        | landing sound                        |
/// | DigNormal, DigDeep     | "dustOn"  | the bucket bites into the block          | dust on (dirtCloud), dig sound       |
/// | DigNormal, DigDeep     | "dustOff" | the bucket has curled out of the block   | dust off                             |
/// | DigNormal, DigDeep     | "dug"     | just after the full bucket is lifted     | Coordinator.DigBlocks                |
/// | DigShallow, DigTooDeep | "dustOn"  | the bucket scrapes / jams                | dust on, dig sound                   |
/// | DigShallow, DigTooDeep | "dustOff" | the bucket comes free                    | dust off                             |
/// | DigShallow, DigTooDeep | "done"    | just after the arm is back at rest       | Coordinator.StopDig                  |
/// | SwingShort             | "dump"    | the bucket opens close beside the hole   | Coordinator.DumpBackInHole, thud     |
/// | SwingNormal, SwingFar  | "dump"    | the bucket opens clear of the board      | Coordinator.DumpSafe, thud           |
///
/// "dug" and "done" hand the excavator back to the player (the swing meter, a new dig), so they come a little
/// after the animation's end. The action's routine counts its three phases apart, and each may run up to a
/// frame over, while an event counts its delay in one go; the margin covers three frames down to 12 frames
/// per second, so the routine has ended for certain and a swing or a turn started at once is not refused.
/// </summary>
internal static class ExcavatorMotions
{
    public const string Idle = "Idle";
    public const string Hold = "Hold";

    public const string TakeOff = "takeoff";
    public const string Land = "land";
    public const string DustOn = "dustOn";
    public const string DustOff = "dustOff";
    public const string Dug = "dug";
    public const string Done = "done";
    public const string Dump = "dump";

    /// <summary>How long after an animation's end the events that hand the excavator back to the player come.</summary>
    private const float AfterEnd = 0.25f;

    private static readonly ExcavatorPose Rest = ExcavatorPose.Rest;
    private static readonly ExcavatorPose Holding = ExcavatorPose.Holding;
    private static readonly ExcavatorPose Reach = new(0f, 5f, 55f, 40f);
    private static readonly ExcavatorPose Curl = new(0f, 0f, 75f, -60f);
    private static readonly ExcavatorPose Jam = new(0f, 12f, 55f, 50f);

    /// <summary>
    /// A crouch, a hop over the flight with a stretch, and a squash on landing. The flight itself runs straight
    /// toward the target and is put onto it at its end; the hop lifts the body clear of the block edge meanwhile.
    /// </summary>
    public static ExcavatorMotion Jump { get; } = new("Jump", 0.15f, 0.4f, 0.8f, Idle,
        [(TakeOff, 0.15f), (Land, 0.55f)],
        [
            (0f, Rest), (0.12f, Rest with { Squash = 0.85f }), (0.15f, Rest with { Squash = 0.9f }),
            (0.3f, Rest with { Boom = -45f, Hop = 0.5f, Squash = 1.08f }), (0.47f, Rest with { Boom = -40f, Hop = 0.4f }), (0.55f, Rest),
            (0.62f, Rest with { Squash = 0.78f }), (0.72f, Rest with { Squash = 1.04f }), (0.8f, Rest),
        ]);

    /// <summary>Arm down onto the block, the bucket curls through it, the full bucket lifts.</summary>
    public static ExcavatorMotion DigNormal { get; } = new("DigNormal", 0.45f, 0.5f, 1.2f, Hold,
        [(DustOn, 0.45f), (DustOff, 1f), (Dug, 1.2f + AfterEnd)],
        [(0f, Rest), (0.45f, Reach), (0.95f, Curl), (1.2f, Holding)]);

    /// <summary>Like the normal dig, but the bucket pushes on down through the block for the one below.</summary>
    public static ExcavatorMotion DigDeep { get; } = new("DigDeep", 0.55f, 0.75f, 1.55f, Hold,
        [(DustOn, 0.3f), (DustOff, 1.35f), (Dug, 1.55f + AfterEnd)],
        [(0f, Rest), (0.3f, Reach), (0.55f, new(0f, 15f, 60f, 40f)), (0.9f, new(0f, 18f, 70f, 0f)), (1.3f, Curl), (1.55f, Holding)]);

    /// <summary>A scratch: the bucket skims the top of the block and comes back empty.</summary>
    public static ExcavatorMotion DigShallow { get; } = new("DigShallow", 0.4f, 0.3f, 1.1f, Idle,
        [(DustOn, 0.4f), (DustOff, 0.7f), (Done, 1.1f + AfterEnd)],
        [(0f, Rest), (0.4f, new(0f, 0f, 50f, 20f)), (0.55f, new(0f, 2f, 55f, -5f)), (0.7f, new(0f, -5f, 55f, -20f)), (1.1f, Rest)]);

    /// <summary>The bucket digs in too far and jams; the machine shakes until it pulls free, empty.</summary>
    public static ExcavatorMotion DigTooDeep { get; } = new("DigTooDeep", 0.5f, 0.9f, 1.8f, Idle,
        [(DustOn, 0.5f), (DustOff, 1.4f), (Done, 1.8f + AfterEnd)],
        [
            (0f, Rest), (0.5f, Jam),
            (0.6f, Jam with { Yaw = 4f, Boom = 10f }), (0.7f, Jam with { Yaw = -4f, Boom = 14f }),
            (0.8f, Jam with { Yaw = 4f, Boom = 10f }), (0.9f, Jam with { Yaw = -4f, Boom = 14f }),
            (1f, Jam with { Yaw = 4f, Boom = 10f }), (1.1f, Jam with { Yaw = -3f, Boom = 13f }),
            (1.2f, Jam with { Yaw = 2f, Boom = 11f }), (1.4f, Jam), (1.8f, Rest),
        ]);

    /// <summary>The cab turns only a little and the arm stays folded: the earth drops back beside the hole.</summary>
    public static ExcavatorMotion SwingShort { get; } = new("SwingShort", 0.4f, 0.3f, 1.3f, Idle,
        [(Dump, 0.55f)],
        [(0f, Holding), (0.4f, new(25f, -35f, 90f, -80f)), (0.7f, new(25f, -35f, 90f, 40f)), (1.3f, Rest)]);

    /// <summary>The cab turns to the side, the bucket opens over the edge, the cab turns back.</summary>
    public static ExcavatorMotion SwingNormal { get; } = new("SwingNormal", 0.7f, 0.35f, 1.9f, Idle,
        [(Dump, 0.85f)],
        [(0f, Holding), (0.7f, new(100f, -35f, 70f, -80f)), (1.05f, new(100f, -35f, 70f, 40f)), (1.9f, Rest)]);

    /// <summary>The cab turns almost round with the arm stretched out before the bucket opens.</summary>
    public static ExcavatorMotion SwingFar { get; } = new("SwingFar", 0.85f, 0.35f, 2.2f, Idle,
        [(Dump, 1f)],
        [(0f, Holding), (0.85f, new(150f, -25f, 35f, -80f)), (1.2f, new(150f, -25f, 35f, 40f)), (2.2f, Rest)]);

    public static IReadOnlyList<ExcavatorMotion> All { get; } =
        [Jump, DigNormal, DigDeep, DigShallow, DigTooDeep, SwingNormal, SwingShort, SwingFar];

    /// <summary>An animation controller that rests in "Idle" and plays each action on its trigger.</summary>
    public static AnimationController AddController(SceneObject excavator)
    {
        var controller = excavator.AddComponent<AnimationController>();
        Rest.KeyInto(controller.AddState(Idle), 0f);
        Holding.KeyInto(controller.AddState(Hold), 0f);
        foreach (var motion in All) motion.AddTo(controller);
        controller.DefaultState = Idle;
        return controller;
    }

    /// <summary>Gives an excavator a fresh action record for each of its actions.</summary>
    public static void AssignRecords(Player player)
    {
        player.Jump = Jump.ToRecord();
        player.DigNormal = DigNormal.ToRecord();
        player.DigDeep = DigDeep.ToRecord();
        player.DigShallow = DigShallow.ToRecord();
        player.DigTooDeep = DigTooDeep.ToRecord();
        player.SwingNormal = SwingNormal.ToRecord();
        player.SwingShort = SwingShort.ToRecord();
        player.SwingFar = SwingFar.ToRecord();
    }
}
