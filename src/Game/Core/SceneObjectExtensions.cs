using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>The object forms of the placement operations: attaching under another object and finding children.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Attaches under <paramref name="parent"/> keeping the world placement; sets the static flag.</summary>
    public static void MakeChildOf(this SceneObject obj, SceneObject parent, bool isStatic = false) =>
        obj.Transform.MakeChildOf(parent.Transform, isStatic);

    public static void MakeChildOf(this SceneObject obj, SceneObject parent, Vector3 localPosition, bool isStatic = false) =>
        obj.Transform.MakeChildOf(parent.Transform, localPosition, isStatic);

    public static void MakeChildOf(this SceneObject obj, SceneObject parent, Quaternion localRotation, bool isStatic = false) =>
        obj.Transform.MakeChildOf(parent.Transform, localRotation, isStatic);

    public static void MakeChildOf(this SceneObject obj, SceneObject parent, Vector3 localPosition, Quaternion localRotation, bool isStatic = false) =>
        obj.Transform.MakeChildOf(parent.Transform, localPosition, localRotation, isStatic);

    public static List<Transform> GetChildren(this SceneObject obj) => obj.Transform.GetChildren();

    public static List<SceneObject> GetChildObjects(this SceneObject obj) => obj.Transform.GetChildObjects();

    /// <summary>The placement of the first direct child named exactly <paramref name="Name"/>, or null.</summary>
    public static Transform? GetChild(this SceneObject obj, string Name) => obj.Transform.GetChild(Name);

    /// <summary>The first direct child object named exactly <paramref name="Name"/>, or null.</summary>
    public static SceneObject? GetChildObject(this SceneObject obj, string Name) => obj.Transform.GetChild(Name)?.Owner;
}
