/*
 * Writes a blend of from and to into the object's local scale whenever the base class samples its
 * eased factor, and Begin starts such a run from the scale the object has at that moment.
 */
using System.Numerics;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>Tweens the local scale of its object.</summary>
public sealed class TweenScale_KT : UITweener_KT
{
    public Vector3 from { get; set; } = Vector3.One;

    public Vector3 to { get; set; } = Vector3.One;

    public Transform mTrans => Transform;

    public Vector3 value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Vector3 scale
    {
        get => value;
        set => this.value = value;
    }

    public static TweenScale_KT Begin(SceneObject go, float duration, Vector3 scale)
    {
        var tween = Begin<TweenScale_KT>(go, duration);
        tween.from = tween.value;
        tween.to = scale;
        // With a duration of 0 or less, the end scale is applied here and the tween comes back
        // switched off.
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;

    /// <summary>
    /// From 1 to 2 at factor 0.25 gives 1 * 0.75 + 2 * 0.25 = 1.25 on an axis.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
}
