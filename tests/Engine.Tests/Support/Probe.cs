namespace Excavator.Engine.Tests.Support;

/// <summary>A component that records its lifecycle calls, tagged with its object's name, into a shared list.</summary>
internal sealed class Probe : Component
{
    public List<string> Calls { get; set; } = [];

    /// <summary>Runs inside Start, to look at the world as Start sees it.</summary>
    public Action<Probe>? OnStart { get; set; }

    public int Updates { get; private set; }

    protected override void Awake() => Record("Awake");

    protected override void OnEnable() => Record("OnEnable");

    protected internal override void Start()
    {
        Record("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        Record("Update");
    }

    protected internal override void LateUpdate() => Record("LateUpdate");

    protected override void OnDisable() => Record("OnDisable");

    protected override void OnDestroy() => Record("OnDestroy");

    private void Record(string call) => Calls.Add($"{Name}.{call}");
}
