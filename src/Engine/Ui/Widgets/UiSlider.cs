namespace Excavator.Engine;

/// <summary>
/// A bar filled to <see cref="value"/> (0 to 1): the <see cref="foreground"/> widget is sized to that share
/// of its full width. <see cref="onChange"/> runs when the value changes.
/// </summary>
public sealed class UiSlider : Component
{
    private float _value = 1f;
    private Widget? _foreground;
    private float _fullWidth;

    /// <summary>The slider whose change list is running.</summary>
    public static UiSlider? current => CallbackSender<UiSlider>.Current;

    /// <summary>The fill; its width when it is assigned counts as full.</summary>
    public Widget? foreground
    {
        get => _foreground;
        set
        {
            _foreground = value;
            _fullWidth = value?.width ?? 0f;
            ShowValue();
        }
    }

    public CallbackList onChange { get; set; } = new();

    public float value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped.Equals(_value)) return;
            _value = clamped;
            ShowValue();
            CallbackSender<UiSlider>.Run(this, onChange);
        }
    }

    private void ShowValue()
    {
        if (_foreground is not null) _foreground.width = _fullWidth * _value;
    }
}
