namespace Excavator.Engine;

/// <summary>
/// Plays procedural key-frame animations of its object's children. Named states hold the key frames;
/// triggers move from one state to another through transitions (from a state, or from any state);
/// a state that finishes reports it and may move on by itself. Runs in game time.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<(string? From, string Trigger, string To)> _transitions = [];
    private readonly HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);
    private AnimationState? _current;
    private bool _finishedReported;

    /// <summary>Called with a state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? StateFinished;

    /// <summary>The state entered when the controller starts.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Multiplies the game time that the animation advances by.</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentState => _current?.Name ?? "";

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    public AnimationState AddState(string name)
    {
        var state = new AnimationState(name);
        _states[name] = state;
        return state;
    }

    public AnimationState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>When <paramref name="trigger"/> is set in state <paramref name="from"/> (null: any state), go to <paramref name="to"/>.</summary>
    public void AddTransition(string? from, string trigger, string to) => _transitions.Add((from, trigger, to));

    /// <summary>Sets a trigger; it stays set until a transition from the current state uses it.</summary>
    public void SetTrigger(string name) => _pendingTriggers.Add(name);

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    public bool IsTriggerSet(string name) => _pendingTriggers.Contains(name);

    /// <summary>Enters a state at once, from its start.</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animation state '{stateName}' does not exist on '{Name}'.");
            return;
        }
        _current = state;
        StateTime = 0f;
        _finishedReported = false;
        state.Apply(Transform, 0f);
    }

    protected internal override void Start()
    {
        if (_current is null && DefaultState.Length > 0) Play(DefaultState);
    }

    protected internal override void Update()
    {
        FollowTriggers();
        if (_current is null) return;
        StateTime += Clock.DeltaTime * Speed;
        var length = _current.Length;
        var time = _current.Loop && length > 0 ? StateTime % length : MathF.Min(StateTime, length);
        _current.Apply(Transform, time);
        if (!_current.Loop && StateTime >= length && !_finishedReported) Finish(_current);
    }

    private void FollowTriggers()
    {
        if (_pendingTriggers.Count == 0) return;
        foreach (var (from, trigger, to) in _transitions)
        {
            if (from is not null && from != CurrentState) continue;
            if (!_pendingTriggers.Remove(trigger)) continue;
            Play(to);
            return;
        }
    }

    private void Finish(AnimationState state)
    {
        _finishedReported = true;
        StateFinished?.Invoke(state.Name);
        if (_current == state && state.Next is not null) Play(state.Next);
    }
}
