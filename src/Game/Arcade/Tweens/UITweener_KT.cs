using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// Base of the arcade screens' tweens: runs a factor from 0 to 1 (or back) over <see cref="duration"/> seconds
/// after <see cref="delay"/>, eased by <see cref="method"/> and then by <see cref="animationCurve"/>, repeated by
/// <see cref="style"/>, on real time or game time. It runs while enabled; a <see cref="Style.Once"/> run switches
/// the tween off at its end and names <see cref="callWhenFinished"/> to <see cref="eventReceiver"/>.
/// </summary>
public abstract class UITweener_KT : Component
{
    public enum Method
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
    }

    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    // The frame in which the factor last moved, so that a Play from a tap does not add a second step to the frame.
    private long _lastStepFrame = -1;

    static UITweener_KT() => Runtime.OnReset(static () => current = null);

    /// <summary>The tween whose finish notification is being sent.</summary>
    public static UITweener_KT? current { get; private set; }

    public Method method { get; set; } = Method.Linear;

    public Style style { get; set; } = Style.Once;

    public TweenCurve? animationCurve { get; set; } = TweenCurve.Default();

    public bool ignoreTimeScale { get; set; } = true;

    public float delay { get; set; }

    public float duration { get; set; } = 1f;

    public bool steeperCurves { get; set; }

    public int tweenGroup { get; set; }

    public SceneObject? eventReceiver { get; set; }

    public string? callWhenFinished { get; set; }

    public bool mStarted { get; protected set; }

    public float mStartTime { get; protected set; }

    public float mDuration { get; protected set; }

    public float mAmountPerDelta { get; protected set; } = 1000f;

    public float mFactor { get; protected set; }

    /// <summary>Factor change per second; its sign is the direction. Worked out again whenever <see cref="duration"/> changed.</summary>
    public float amountPerDelta
    {
        get
        {
            if (mDuration != duration)
            {
                mDuration = duration;
                var magnitude = duration > 0f ? 1f / duration : 1000f;
                mAmountPerDelta = mAmountPerDelta < 0f ? -magnitude : magnitude;
            }
            return mAmountPerDelta;
        }
    }

    public float tweenFactor
    {
        get => mFactor;
        set => mFactor = Math.Clamp(value, 0f, 1f);
    }

    public AnimationOrTween_KT.Direction direction => amountPerDelta < 0f ? AnimationOrTween_KT.Direction.Reverse : AnimationOrTween_KT.Direction.Forward;

    /// <summary>The bounce shape of <see cref="Method.BounceIn"/> and <see cref="Method.BounceOut"/>; its first arc is a little steeper than a ball's.</summary>
    public static float Bounce(float x)
    {
        if (x < 0.363636f) return 7.5685f * x * x;
        if (x < 0.727272f) return 7.5625f * (x - 0.545454f) * (x - 0.545454f) + 0.75f;
        if (x < 0.90909f) return 7.5625f * (x - 0.818181f) * (x - 0.818181f) + 0.9375f;
        return 7.5625f * (x - 0.9545454f) * (x - 0.9545454f) + 0.984375f;
    }

    /// <summary>Eases the factor by <see cref="method"/> and <see cref="animationCurve"/> and applies it.</summary>
    public void Sample(float factor, bool isFinished)
    {
        var v = Math.Clamp(factor, 0f, 1f);
        v = method switch
        {
            Method.EaseIn => steeperCurves ? v * v : 1f - MathF.Sin(MathF.PI / 2f * (1f - v)),
            Method.EaseOut => steeperCurves ? 1f - (1f - v) * (1f - v) : MathF.Sin(MathF.PI / 2f * v),
            Method.EaseInOut => steeperCurves ? SteepEaseInOut(v) : v - MathF.Sin(2f * MathF.PI * v) / (2f * MathF.PI),
            Method.BounceIn => Bounce(v),
            Method.BounceOut => 1f - Bounce(1f - v),
            _ => v,
        };
        if (animationCurve is not null) v = animationCurve.Evaluate(v);
        OnUpdate(v, isFinished);
    }

    public void Play() => Play(true);

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from the current factor in the given direction: switches the tween on and steps it at once.</summary>
    public void Play(bool forward)
    {
        var magnitude = MathF.Abs(amountPerDelta);
        mAmountPerDelta = forward ? magnitude : -magnitude;
        Enabled = true;
        FrameStep();
    }

    /// <summary>Back to the start of the direction of play (factor 0 forward, 1 in reverse), applied at once.</summary>
    public void ResetToBeginning()
    {
        mStarted = false;
        mFactor = amountPerDelta < 0f ? 1f : 0f;
        Sample(mFactor, false);
    }

    public void SetForward() => SetDirection(true);

    public void SetReverse() => SetDirection(false);

    /// <summary>Sets only the direction of play; nothing moves.</summary>
    public void SetDirection(bool forward)
    {
        var magnitude = MathF.Abs(amountPerDelta);
        mAmountPerDelta = forward ? magnitude : -magnitude;
    }

    /// <summary>Plays forward from factor 0; at any factor above 0 turns the direction of play around.</summary>
    public void Toggle()
    {
        mAmountPerDelta = mFactor > 0f ? -amountPerDelta : MathF.Abs(amountPerDelta);
        Enabled = true;
    }

    public virtual void SetStartToCurrentValue()
    {
    }

    public virtual void SetEndToCurrentValue()
    {
    }

    /// <summary>
    /// The first tween of type <typeparamref name="T"/> of group 0 on <paramref name="go"/> (a new one when there is
    /// none), set up for a once-run forward from factor 0 over <paramref name="duration"/> and switched on.
    /// </summary>
    public static T Begin<T>(SceneObject go, float duration) where T : UITweener_KT, new()
    {
        var tween = go.GetComponent<T>();
        if (tween is { tweenGroup: not 0 }) tween = go.GetComponents<T>().Find(static t => t.tweenGroup == 0);
        tween ??= go.AddComponent<T>();
        tween.mStarted = false;
        tween.duration = duration;
        tween.mFactor = 0f;
        tween.mAmountPerDelta = MathF.Abs(tween.amountPerDelta);
        tween.style = Style.Once;
        tween.animationCurve = TweenCurve.Default();
        tween.eventReceiver = null;
        tween.callWhenFinished = null;
        tween.Enabled = true;
        return tween;
    }

    /// <summary>Applies the eased factor to the animated value.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>Ends a tween made by a Begin with no duration: the end value at once, switched off.</summary>
    protected void FinishAtOnceWhenInstant()
    {
        if (duration > 0f) return;
        Sample(1f, true);
        Enabled = false;
    }

    protected override void Start() => FrameStep();

    protected override void Update() => FrameStep();

    protected override void OnDisable() => mStarted = false;

    private void FrameStep()
    {
        var dt = _lastStepFrame == Clock.FrameCount ? 0f : ignoreTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        _lastStepFrame = Clock.FrameCount;
        var now = (float)(ignoreTimeScale ? Clock.UnscaledTime : Clock.Time);
        if (!mStarted)
        {
            mStarted = true;
            mStartTime = now + delay;
        }
        if (now < mStartTime) return;

        mFactor += amountPerDelta * dt;
        if (style == Style.Loop)
        {
            if (mFactor > 1f) mFactor -= MathF.Floor(mFactor);
        }
        else if (style == Style.PingPong)
        {
            if (mFactor > 1f)
            {
                mFactor = 1f - (mFactor - MathF.Floor(mFactor));
                mAmountPerDelta = -mAmountPerDelta;
            }
            else if (mFactor < 0f)
            {
                mFactor = -mFactor - MathF.Floor(-mFactor);
                mAmountPerDelta = -mAmountPerDelta;
            }
        }

        if (style == Style.Once && (duration == 0f || mFactor > 1f || mFactor < 0f))
        {
            mFactor = Math.Clamp(mFactor, 0f, 1f);
            Sample(mFactor, true);
            Enabled = false;
            NotifyFinished();
        }
        else
        {
            Sample(mFactor, false);
        }
    }

    private void NotifyFinished()
    {
        if (current == this) return;
        var before = current;
        current = this;
        try
        {
            if (eventReceiver is not null && !string.IsNullOrEmpty(callWhenFinished)) SendByName(eventReceiver, callWhenFinished);
        }
        finally
        {
            current = before;
        }
    }

    /// <summary>Calls the named method on each component of the receiver that has one, with this tween when it takes one argument.</summary>
    private void SendByName(SceneObject receiver, string methodName)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var component in receiver.Components.ToArray())
        {
            foreach (var candidate in TypeOf(component).GetMethods(Flags))
            {
                if (candidate.Name != methodName) continue;
                var parameters = candidate.GetParameters();
                if (parameters.Length == 0) candidate.Invoke(component, null);
                else if (parameters.Length == 1 && parameters[0].ParameterType.IsInstanceOfType(this)) candidate.Invoke(component, [this]);
                else continue;
                break;
            }
        }
    }

    /// <summary>The component's type, whose methods the trimmer keeps for every component type (see <see cref="Component"/>).</summary>
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
    private static Type TypeOf(Component component) => component.GetType();

    private static float SteepEaseInOut(float v)
    {
        var w = 2f * v - 1f;
        var sign = w < 0f ? -1f : 1f;
        w = 1f - MathF.Abs(w);
        return sign * (1f - w * w) * 0.5f + 0.5f;
    }
}
