using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Attaching a placement under another with a given local pose, and finding its children.</summary>
public static class PlacementExtensions
{
    /// <summary>Attaches under <paramref name="parent"/> keeping the world placement; sets the static flag.</summary>
    public static void MakeChildOf(this Transform placement, Transform parent, bool isStatic = false)
    {
        placement.SetParent(parent, keepWorld: true);
        placement.Owner.IsStatic = isStatic;
    }

    public static void MakeChildOf(this Transform placement, Transform parent, Vector3 localPosition, bool isStatic = false)
    {
        placement.MakeChildOf(parent, isStatic);
        placement.LocalPosition = localPosition;
    }

    public static void MakeChildOf(this Transform placement, Transform parent, Quaternion localRotation, bool isStatic = false)
    {
        placement.MakeChildOf(parent, isStatic);
        placement.LocalRotation = localRotation;
    }

    public static void MakeChildOf(this Transform placement, Transform parent, Vector3 localPosition, Quaternion localRotation, bool isStatic = false)
    {
        placement.MakeChildOf(parent, isStatic);
        placement.LocalPosition = localPosition;
        placement.LocalRotation = localRotation;
    }

    /// <summary>The direct children in child order, as a snapshot that stays valid while they are moved.</summary>
    public static List<Transform> GetChildren(this Transform placement) => [.. placement.Children];

    public static List<SceneObject> GetChildObjects(this Transform placement) =>
        placement.Children.Select(static child => child.Owner).ToList();

    /// <summary>The first direct child whose name equals <paramref name="Name"/> exactly, or null.</summary>
    public static Transform? GetChild(this Transform placement, string Name) => placement.Find(Name);

    /// <summary>
    /// Takes the local position, rotation and scale of <paramref name="other"/> as seen under other's parent,
    /// then returns to its own parent keeping the resulting world placement.
    /// </summary>
    public static void Copy(this Transform placement, Transform other)
    {
        var ownParent = placement.Parent;
        placement.SetParent(other.Parent, keepWorld: false);
        placement.LocalPosition = other.LocalPosition;
        placement.LocalRotation = other.LocalRotation;
        placement.LocalScale = other.LocalScale;
        placement.SetParent(ownParent, keepWorld: true);
    }
}
