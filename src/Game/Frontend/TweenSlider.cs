using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Tweens the value of the slider on the same object from <see cref="from"/> to <see cref="to"/>; the slider
/// is switched on only while its value is above 0.01.
/// </summary>
public sealed class TweenSlider : Tweener
{
    private const float EnabledAbove = 0.01f;

    private UiSlider? _slider;

    public float from = 1f;
    public float to = 1f;

    public float value
    {
        get => _slider?.value ?? 0f;
        set
        {
            if (_slider is null) return;
            _slider.value = value;
            _slider.Enabled = value > EnabledAbove;
        }
    }

    /// <summary>Starts a tween of the object's slider from its current value to <paramref name="targetValue"/>.</summary>
    public static TweenSlider Begin(SceneObject go, float duration, float targetValue)
    {
        var tween = Begin<TweenSlider>(go, duration);
        tween.from = tween.value;
        tween.to = targetValue;
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    protected override void Awake() => _slider = Owner.GetComponent<UiSlider>();

    protected override void Start()
    {
        if (_slider is null)
        {
            Log.Error($"TweenSlider on '{Name}': the object has no slider to tween.");
            Enabled = false;
            return;
        }
        base.Start();
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
}
