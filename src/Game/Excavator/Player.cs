using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// An excavator on the board. It drives a path of waypoint markers step by step, turns in place, jumps up
/// and down levels, digs and swings, and reports every step it completes through <see cref="Move"/>. Class-wide
/// it keeps every live excavator and the active one, which every command of the play controller goes to.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>Driving speed in board-local units per second; also sets how fast a passed marker fades.</summary>
    public float Speed = 2f;

    /// <summary>Base of the turning rate: with 90, a quarter turn takes one second.</summary>
    public float RotationSpeed = 90f;

    /// <summary>Most levels that one path step may climb.</summary>
    public int jumpUp = 2;

    /// <summary>Most levels that one path step may drop.</summary>
    public int jumpDown = 2;

    /// <summary>How many levels above the excavator's level a block may still be dug.</summary>
    public int highDig = 1;

    /// <summary>How many levels below the excavator's level a block may still be dug.</summary>
    public int lowDig = 2;

    public AnimationAction Jump = new();
    public AnimationAction DigNormal = new();
    public AnimationAction DigDeep = new();
    public AnimationAction DigShallow = new();
    public AnimationAction DigTooDeep = new();
    public AnimationAction SwingNormal = new();
    public AnimationAction SwingShort = new();
    public AnimationAction SwingFar = new();

    /// <summary>Dust thrown up by digging; the excavator only sets its colour.</summary>
    public ParticleEmitter? dirtCloud;

    /// <summary>Receives the trigger of each action; none skips the triggers.</summary>
    public AnimationController? animator;

    /// <summary>Volume tweens of the engine sound when idle and when driving.</summary>
    public TweenVolume? idleAudio;

    public TweenVolume? movingAudio;

    /// <summary>The mute state last applied to both engine sounds.</summary>
    public bool audioMuted;

    /// <summary>Which engine sound is up.</summary>
    public Movement movement = Movement.NONE;

    private IVector3? _ground;
    private IVector3? _lastGround;
    private List<Waypoint>? _path = [];
    private int _pathIndex;
    private bool _followingPath;
    private bool _delayed;
    private bool _digging;
    private Routine? _turnDelay;
    private Routine? _jumpDelay;

    /// <summary>Invoked once for every completed step, driven or jumped.</summary>
    public event Action? Move;

    /// <summary>The board cell of the block the excavator stands on, or of the block it is heading for.</summary>
    public IVector3? Ground
    {
        get => _ground;
        set
        {
            _lastGround = _ground;
            _ground = value;
        }
    }

    /// <summary>The value <see cref="Ground"/> had before its last assignment.</summary>
    internal IVector3? LastGround => _lastGround;

    protected override void Awake() => Register();

    protected override void OnDestroy() => _everyPlayer.Remove(this);

    protected override void Start() => StartEngineSounds();

    protected override void Update()
    {
        if (ShouldDrive) DriveStep();
        else if (movement != Movement.IDLE) SoundIdle();
        if (audioMuted != GameBase.SFXMute) ApplyMute();
    }

    protected override void LateUpdate() => HoldJumpTarget();
}
