using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Excavator.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="Awake"/> when created (or first activated),
/// <see cref="OnEnable"/>, <see cref="Start"/> once before the first <see cref="Update"/>, <see cref="Update"/>
/// each frame, <see cref="LateUpdate"/> at the end of the frame, <see cref="OnDisable"/>,
/// <see cref="OnDestroy"/>, and <see cref="OnApplicationQuit"/> when the application quits. The methods of every
/// component type stay visible to reflection in an ahead-of-time compiled build: the frame loop asks which steps a
/// type overrides, and tweens call their finishing method by name.
/// </summary>
[DynamicallyAccessedMembers(ComponentKind.Methods)]
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _enableCalled;
    private ComponentKind? _kind;

    public SceneObject Owner { get; private set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    public bool IsDestroyed { get; private set; }

    internal bool IsActivated { get; private set; }

    internal bool Started { get; set; }

    internal bool QueuedForStart { get; set; }

    internal bool QueuedForDestroy { get; set; }

    /// <summary>Creation order, which the frame passes and queries keep.</summary>
    internal long Serial { get; set; }

    /// <summary>The active lists (one bit each) that hold this component.</summary>
    internal byte ListedIn { get; set; }

    internal ComponentKind Kind => _kind ??= ComponentKind.Of(GetType());

    /// <summary>True while the component takes per-frame steps: enabled, on an active object, not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && IsActivated && !IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsActivated || IsDestroyed) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    /// <summary>Runs once per fixed step of game time, before the frame's <see cref="Update"/>.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>End-of-frame work, after every <see cref="Update"/> and routine step of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine: its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAllOf(this);

    internal void Attach(SceneObject owner) => Owner = owner;

    internal void Activate()
    {
        if (IsActivated || IsDestroyed) return;
        IsActivated = true;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !IsActivated) return;
        }
        if (_enabled) CallEnable();
    }

    internal void Deactivate()
    {
        if (!IsActivated) return;
        if (_enableCalled) CallDisable();
        IsActivated = false;
        Routines.StopAllOf(this);
    }

    internal void DestroyNow(bool objectWasActive)
    {
        if (IsDestroyed) return;
        if (objectWasActive && _enableCalled) CallDisable();
        IsDestroyed = true;
        IsActivated = false;
        Routines.StopAllOf(this);
        if (_awoken) OnDestroy();
        World.RemoveComponent(this);
    }

    private void CallEnable()
    {
        _enableCalled = true;
        World.NoteEnabled(this);
        OnEnable();
    }

    private void CallDisable()
    {
        _enableCalled = false;
        OnDisable();
        World.NoteDisabled(this);
    }
}
