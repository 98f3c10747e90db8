using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Excavator.Engine;

/// <summary>
/// What the frame loop knows about one component type: its switched-on members, and which per-frame steps
/// it overrides, so that passes visit only components that have work in them.
/// </summary>
internal sealed class ComponentKind
{
    public const byte MemberBit = 1;
    public const byte FixedBit = 2;
    public const byte UpdateBit = 4;
    public const byte LateBit = 8;

    /// <summary>The members of a component type that reflection must see: its methods, public or not.</summary>
    public const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly Dictionary<Type, ComponentKind> ByType = [];
    private static readonly List<ComponentKind> All = [];

    private ComponentKind([DynamicallyAccessedMembers(Methods)] Type type)
    {
        Type = type;
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
    }

    /// <summary>Grows whenever a new component type is first seen, so cached queries over kinds know to look again.</summary>
    public static int Version { get; private set; }

    public Type Type { get; }

    public ActiveList Members { get; } = new(MemberBit);

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentKind Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (ByType.TryGetValue(type, out var kind)) return kind;
        kind = new ComponentKind(type);
        ByType.Add(type, kind);
        All.Add(kind);
        Version++;
        return kind;
    }

    /// <summary>Every kind whose components are a <paramref name="type"/>.</summary>
    public static ComponentKind[] AssignableTo(Type type) => All.Where(kind => type.IsAssignableFrom(kind.Type)).ToArray();

    /// <summary>Drops switched-off and destroyed members from every kind's list that has any, so none keeps a destroyed component alive.</summary>
    public static void DropSwitchedOff()
    {
        foreach (var kind in All) kind.Members.DropSwitchedOff();
    }

    public static void ClearMembers()
    {
        foreach (var kind in All) kind.Members.Clear();
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
