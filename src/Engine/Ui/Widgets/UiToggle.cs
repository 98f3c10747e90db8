namespace Excavator.Engine;

/// <summary>
/// An on/off control: a tap flips <see cref="value"/>, the <see cref="checkmark"/> shows it, and
/// <see cref="onChange"/> runs on every change. Toggles sharing a non-zero <see cref="group"/> are radio
/// buttons: switching one on switches the others off.
/// </summary>
public sealed class UiToggle : Component, ITouchReceiver
{
    private bool _value;

    /// <summary>The toggle whose change list is running.</summary>
    public static UiToggle? current => CallbackSender<UiToggle>.Current;

    public int group { get; set; }

    /// <summary>In a group, whether tapping the toggle that is on may leave none on.</summary>
    public bool optionCanBeNone { get; set; }

    /// <summary>Shown (alpha 1) while on, hidden (alpha 0) while off.</summary>
    public Widget? checkmark { get; set; }

    public CallbackList onChange { get; set; } = new();

    public bool value
    {
        get => _value;
        set => Set(value);
    }

    void ITouchReceiver.OnTap()
    {
        if (group != 0 && _value && !optionCanBeNone) return;
        value = !_value;
    }

    protected internal override void Start() => ShowCheckmark();

    private void Set(bool state)
    {
        if (_value == state) return;
        _value = state;
        if (state && group != 0)
        {
            foreach (var other in World.FindAll<UiToggle>())
            {
                if (other != this && other.group == group) other.Set(false);
            }
        }
        ShowCheckmark();
        CallbackSender<UiToggle>.Run(this, onChange);
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null) checkmark.alpha = _value ? 1f : 0f;
    }
}
