namespace Excavator.Engine;

/// <summary>
/// One entry of a <see cref="CallbackList"/>: a target (a component or a scene object), the name of the
/// operation it stands for, and the bound action that performs it.
/// </summary>
public sealed class CallbackEntry
{
    public CallbackEntry(object? target, string name, Action action)
    {
        Target = target;
        Name = name;
        Action = action;
    }

    /// <summary>An entry for a method bound to its object: the target and name come from the delegate.</summary>
    public CallbackEntry(Action action)
        : this(action.Target, action.Method.Name, action)
    {
    }

    public object? Target { get; }

    public string Name { get; }

    public Action Action { get; }

    /// <summary>False once the target component or object has been destroyed; such entries are skipped.</summary>
    public bool IsValid => Target switch
    {
        Component component => !component.IsDestroyed,
        SceneObject obj => !obj.IsDestroyed,
        _ => true,
    };

    public bool Matches(object? target, string name) => ReferenceEquals(Target, target) && Name == name;

    public override string ToString() => $"{DescribeTarget()}.{Name}";

    internal string DescribeTarget() => Target switch
    {
        Component component => $"{component.Name}/{component.GetType().Name}",
        SceneObject obj => obj.Name,
        null => "(none)",
        _ => Target.GetType().Name,
    };
}
