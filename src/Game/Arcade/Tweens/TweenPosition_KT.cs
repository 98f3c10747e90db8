using System.Numerics;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// Tweens a position: the anchored position of the object's layout rectangle (a widget placed by an anchor),
/// else its local position, or with <see cref="worldSpace"/> its world position.
/// </summary>
public sealed class TweenPosition_KT : UITweener_KT
{
    public Vector3 from { get; set; }

    public Vector3 to { get; set; }

    /// <summary>Leave an axis alone when <see cref="from"/> and <see cref="to"/> agree on it.</summary>
    public bool ignoreEqualFields { get; set; }

    public bool worldSpace { get; set; }

    public bool mCached { get; private set; }

    public Transform mTrans => Transform;

    /// <summary>The object's layout rectangle: a widget placed by an anchor, or null.</summary>
    public Widget? mRect { get; private set; }

    public Vector3 value
    {
        get
        {
            Cache();
            if (worldSpace) return Transform.Position;
            return mRect?.anchor is { } placed ? new Vector3(placed.offsetMin, 0f) : Transform.LocalPosition;
        }
        set
        {
            Cache();
            var target = value;
            if (ignoreEqualFields)
            {
                var now = this.value;
                if (from.X == to.X) target.X = now.X;
                if (from.Y == to.Y) target.Y = now.Y;
                if (from.Z == to.Z && mRect?.anchor is null) target.Z = now.Z;
            }
            if (worldSpace) Transform.Position = target;
            else if (mRect?.anchor is { } placed) mRect.anchor = MoveAnchor(placed, new Vector2(target.X, target.Y));
            else Transform.LocalPosition = target;
        }
    }

    public Vector3 position
    {
        get => value;
        set => this.value = value;
    }

    public static TweenPosition_KT Begin(SceneObject go, float duration, Vector3 pos)
    {
        var tween = Begin<TweenPosition_KT>(go, duration);
        return tween.StartTowards(pos);
    }

    public static TweenPosition_KT Begin(SceneObject go, float duration, Vector3 pos, bool worldSpace)
    {
        var tween = Begin<TweenPosition_KT>(go, duration);
        tween.worldSpace = worldSpace;
        return tween.StartTowards(pos);
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;

    protected override void Awake() => Cache();

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    /// <summary>Shifts both corners of an anchor so that its pivot offset becomes <paramref name="anchored"/>, keeping a stretched size.</summary>
    private static UiAnchor MoveAnchor(UiAnchor placed, Vector2 anchored)
    {
        var shift = anchored - placed.offsetMin;
        var stretched = placed.min != placed.max;
        return placed with { offsetMin = anchored, offsetMax = stretched ? placed.offsetMax + shift : placed.offsetMax };
    }

    private TweenPosition_KT StartTowards(Vector3 pos)
    {
        from = value;
        to = pos;
        FinishAtOnceWhenInstant();
        return this;
    }

    private void Cache()
    {
        if (mCached) return;
        mCached = true;
        mRect = Owner.GetComponent<Widget>();
    }
}
