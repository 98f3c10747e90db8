/*
 * Fades a volume in a straight line between two levels, driven by the base class's eased factor.
 * Reads and writes go through Target, which finds the component on demand; without one, value
 * reads as 0 and writes are dropped.
 */
namespace Excavator.Engine;

/// <summary>Tweens the <see cref="IVolume.volume"/> of the first component on the object that has one (an audio source).</summary>
public sealed class TweenVolume : Tweener
{
    private IVolume? _target;
    private bool _reported;

    public float from { get; set; } = 1f;

    public float to { get; set; } = 1f;

    public float value
    {
        get => Target?.volume ?? 0f;
        set
        {
            if (Target is not null) Target.volume = value;
        }
    }

    private IVolume? Target
    {
        get
        {
            // A failed search is repeated on the next access, so a component added later is still
            // picked up, while the flag keeps the error to one per tween.
            _target ??= Owner.GetComponent<IVolume>();
            if (_target is null && !_reported)
            {
                _reported = true;
                Log.Error($"TweenVolume on '{Name}': the object has nothing with a volume to tween.");
            }
            return _target;
        }
    }

    public static TweenVolume Begin(SceneObject target, float duration, float volume)
    {
        var tween = Begin<TweenVolume>(target, duration);
        tween.from = tween.value;
        tween.to = volume;
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    protected internal override void Start()
    {
        // Switches off before the base class takes its first step, so a tween with no target does
        // not run on to its finished callbacks from here.
        if (Target is null)
        {
            Enabled = false;
            return;
        }
        base.Start();
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;
}
