/*
 * Moves an object along a straight line: Begin captures the present position as the start, and
 * each eased factor from the base class is turned into a point that value writes to the transform.
 */
using System.Numerics;

namespace Excavator.Engine;

/// <summary>Tweens the object's local position (or its world position with <see cref="worldSpace"/>).</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 from { get; set; }

    public Vector3 to { get; set; }

    public bool worldSpace { get; set; }

    public Vector3 value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    public static TweenPosition Begin(SceneObject target, float duration, Vector3 position, bool worldSpace = false)
    {
        var tween = Begin<TweenPosition>(target, duration);
        // Must come before value is read, because value picks its space by this flag.
        tween.worldSpace = worldSpace;
        tween.from = tween.value;
        tween.to = position;
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    /// <summary>
    /// From x = 0 to x = 8, factor 0.25 gives 0 * 0.75 + 8 * 0.25 = 2.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
}
