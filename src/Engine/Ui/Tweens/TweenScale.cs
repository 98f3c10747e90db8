/*
 * Resizes an object by writing a weighted mix of two scales to its transform for each eased factor
 * the base class supplies.
 */
using System.Numerics;

namespace Excavator.Engine;

/// <summary>Tweens the object's local scale.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 from { get; set; } = Vector3.One;

    public Vector3 to { get; set; } = Vector3.One;

    public Vector3 value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public static TweenScale Begin(SceneObject target, float duration, Vector3 scale)
    {
        var tween = Begin<TweenScale>(target, duration);
        tween.from = tween.value;
        tween.to = scale;
        // Needs both ends set: for a duration of 0 or less it applies the end scale here and
        // switches off, without running onFinished.
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
}
