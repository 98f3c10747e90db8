namespace Excavator.Engine;

/// <summary>
/// Base of the toolkit's tweens: runs a factor from 0 to 1 (or back) over <see cref="duration"/> seconds, after
/// <see cref="delay"/>, eased by <see cref="method"/> and repeated by <see cref="style"/>, on real time or on
/// game time. A tween runs while it is enabled; a <see cref="TweenStyle.Once"/> run switches the tween off at
/// its end and then runs <see cref="onFinished"/>. Derived tweens apply the eased factor to a value.
/// </summary>
public abstract class Tweener : Component
{
    private const double EndTolerance = 1e-6;

    private double _factor;
    private float _amountPerDelta = 1000f;
    private float _durationSeen = float.NaN;
    private bool _started;
    private double _startTime;
    private long _lastStepFrame = -1;

    /// <summary>The tween whose finished list is running, for callbacks that need to know.</summary>
    public static Tweener? current => CallbackSender<Tweener>.Current;

    public TweenMethod method { get; set; } = TweenMethod.Linear;

    public TweenStyle style { get; set; } = TweenStyle.Once;

    /// <summary>Seconds to wait after a start before the factor moves.</summary>
    public float delay { get; set; }

    /// <summary>Seconds for the factor to go from 0 to 1.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Run on real time, so that the tween moves while the game clock is paused.</summary>
    public bool ignoreTimeScale { get; set; } = true;

    /// <summary>Group number; <see cref="Begin{T}"/> reuses only tweens of group 0.</summary>
    public int tweenGroup { get; set; }

    /// <summary>Runs when a once-run reaches its end (either end).</summary>
    public CallbackList onFinished { get; set; } = new();

    /// <summary>The current factor, 0 to 1, before easing.</summary>
    public float tweenFactor
    {
        get => (float)_factor;
        set => _factor = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Factor change per second; its sign is the direction of play.</summary>
    public float amountPerDelta
    {
        get
        {
            if (!_durationSeen.Equals(duration))
            {
                _durationSeen = duration;
                var magnitude = duration > 0f ? 1f / duration : 1000f;
                _amountPerDelta = _amountPerDelta < 0f ? -magnitude : magnitude;
            }
            return _amountPerDelta;
        }
    }

    /// <summary>Whether the tween plays (or would play) towards factor 1.</summary>
    public bool isForward => amountPerDelta >= 0f;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from the current factor in the given direction: switches the tween on and applies the value at once.</summary>
    public void Play(bool forward)
    {
        var magnitude = MathF.Abs(amountPerDelta);
        _amountPerDelta = forward ? magnitude : -magnitude;
        Enabled = true;
        Step(0f);
    }

    /// <summary>Back to the start of the direction of play (factor 0 forward, 1 in reverse), applied at once.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = amountPerDelta < 0f ? 1.0 : 0.0;
        Sample(tweenFactor, false);
    }

    /// <summary>Plays forward from factor 0, otherwise turns the direction of play around.</summary>
    public void Toggle()
    {
        var magnitude = MathF.Abs(amountPerDelta);
        _amountPerDelta = _factor > 0 ? -amountPerDelta : magnitude;
        Enabled = true;
    }

    /// <summary>Applies the value of a factor (eased by <see cref="method"/>) without changing the tween's state.</summary>
    public void Sample(float factor, bool isFinished) => OnUpdate(Ease(method, Math.Clamp(factor, 0f, 1f)), isFinished);

    /// <summary>Makes the current value the value at factor 0.</summary>
    public virtual void SetStartToCurrentValue()
    {
    }

    /// <summary>Makes the current value the value at factor 1.</summary>
    public virtual void SetEndToCurrentValue()
    {
    }

    /// <summary>
    /// The first tween of type <typeparamref name="T"/> of group 0 on the object (added when there is none),
    /// prepared for a once-run forward from factor 0 over <paramref name="duration"/> and switched on.
    /// </summary>
    public static T Begin<T>(SceneObject target, float duration) where T : Tweener, new()
    {
        var tween = target.GetComponents<T>().Find(static t => t.tweenGroup == 0) ?? target.AddComponent<T>();
        tween._started = false;
        tween.duration = duration;
        tween._factor = 0;
        tween._amountPerDelta = MathF.Abs(tween.amountPerDelta);
        tween.style = TweenStyle.Once;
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

    protected internal override void Start() => Update();

    protected internal override void Update()
    {
        if (_lastStepFrame == Clock.FrameCount) return;
        Step(ignoreTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
    }

    protected override void OnDisable() => _started = false;

    private void Step(float deltaTime)
    {
        _lastStepFrame = Clock.FrameCount;
        var now = ignoreTimeScale ? Clock.UnscaledTime : Clock.Time;
        if (!_started)
        {
            // A tween switched on before this frame has been running for the whole frame; one played now starts now.
            _started = true;
            _startTime = now - deltaTime + delay;
        }
        if (now + EndTolerance < _startTime) return;

        // Only the part of the frame after the delay moves the factor.
        var speed = style == TweenStyle.Once ? Motion.TweenSpeed : 1f;
        _factor += amountPerDelta * speed * Math.Clamp(now - _startTime, 0.0, deltaTime);
        if (style == TweenStyle.Loop && (_factor > 1.0 || _factor < 0.0))
        {
            _factor -= Math.Floor(_factor);
        }
        else if (style == TweenStyle.PingPong)
        {
            Bounce();
        }

        if (style == TweenStyle.Once && ReachedEnd())
        {
            _factor = _amountPerDelta >= 0f ? 1.0 : 0.0;
            Sample(tweenFactor, true);
            Enabled = false;
            RunFinished();
        }
        else
        {
            Sample(tweenFactor, false);
        }
    }

    private bool ReachedEnd() =>
        duration <= 0f || (_amountPerDelta >= 0f ? _factor >= 1.0 - EndTolerance : _factor <= EndTolerance);

    private void Bounce()
    {
        if (_factor > 1.0)
        {
            _factor = 1.0 - (_factor - Math.Floor(_factor));
            _amountPerDelta = -_amountPerDelta;
        }
        else if (_factor < 0.0)
        {
            _factor = -_factor - Math.Floor(-_factor);
            _amountPerDelta = -_amountPerDelta;
        }
    }

    private void RunFinished()
    {
        if (current == this) return;
        CallbackSender<Tweener>.Run(this, onFinished);
    }

    private static float Ease(TweenMethod method, float value) => method switch
    {
        TweenMethod.EaseIn => 1f - MathF.Sin(MathF.PI / 2f * (1f - value)),
        TweenMethod.EaseOut => MathF.Sin(MathF.PI / 2f * value),
        TweenMethod.EaseInOut => value - MathF.Sin(2f * MathF.PI * value) / (2f * MathF.PI),
        _ => value,
    };
}
