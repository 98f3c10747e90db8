using System.Collections;
using System.Globalization;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A count-down clock for a timed level: counts the time left down by game time times its own speed, shows it
/// as minutes and seconds, and raises <see cref="TimeUp"/> once when it runs out. It does nothing until set up.
/// </summary>
public sealed class Timer : Component
{
    private float _initTime;
    private float _remTime;
    private float _timeScale = 1f;
    private bool _running = true;
    private bool _over = true;
    private Routine? _changeTime;
    private Routine? _changeTimeScale;
    private Action<string>? _clock;

    /// <summary>Raised once when the time runs out.</summary>
    public event Action? TimeUp;

    public float InitialTime => _initTime;

    public float RemainingTime => _remTime;

    public float TimeScale => _timeScale;

    public bool IsOver => _over;

    /// <summary>Sets the timer up; <paramref name="clock"/> receives the time left as text every frame (the label's text setter).</summary>
    public void Setup(Action<string>? clock, float initTime, float timeScale, bool autoStart)
    {
        _clock = clock;
        _initTime = _remTime = initTime;
        _timeScale = timeScale;
        _over = false;
        _running = autoStart;
    }

    public void StartTimer() => _running = true;

    public void StopTimer() => _running = false;

    public void ChangeTime(float amount) => _remTime += amount;

    /// <summary>Adds <paramref name="amount"/> to the time left, eased in over <paramref name="changeDuration"/> seconds of game time.</summary>
    public void ChangeTime(float amount, float changeDuration)
    {
        if (changeDuration <= 0f)
        {
            ChangeTime(amount);
            return;
        }
        StopRoutine(_changeTime);
        _changeTime = StartRoutine(Ease(amount, changeDuration, static (timer, step) => timer._remTime += step));
    }

    public void SetTimeScale(float timeScale) => _timeScale = timeScale;

    /// <summary>Moves the speed to <paramref name="timeScale"/>, eased in over <paramref name="changeDuration"/> seconds of game time.</summary>
    public void SetTimeScale(float timeScale, float changeDuration)
    {
        if (changeDuration <= 0f)
        {
            SetTimeScale(timeScale);
            return;
        }
        StopRoutine(_changeTimeScale);
        _changeTimeScale = StartRoutine(Ease(timeScale - _timeScale, changeDuration, static (timer, step) => timer._timeScale += step));
    }

    /// <summary>The text the clock shows for a time: whole minutes, a colon, seconds with two digits and two decimals.</summary>
    public static string Format(float seconds)
    {
        var minutes = MathF.Floor(seconds / 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00.00}", minutes, seconds - minutes * 60f);
    }

    protected override void Update()
    {
        if (_over) return;
        if (_running) _remTime -= Clock.DeltaTime * _timeScale;
        if (_remTime < 0f)
        {
            _over = true;
            _remTime = 0f;
            TimeUp?.Invoke();
        }
        _clock?.Invoke(Format(_remTime));
    }

    /// <summary>Adds <paramref name="amount"/> in steps along a smooth-step curve, one step per frame, differences only.</summary>
    private IEnumerator Ease(float amount, float duration, Action<Timer, float> add)
    {
        var step = 0f;
        var last = 0f;
        while (step < 1f)
        {
            step += Clock.DeltaTime / duration;
            var t = Math.Clamp(step, 0f, 1f);
            var eased = 3f * t * t - 2f * t * t * t;
            add(this, (eased - last) * amount);
            last = eased;
            yield return null;
        }
    }
}
