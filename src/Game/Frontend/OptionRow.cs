using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// One option on the options screen: its name, its value on its control (a slider's fill, or a button's caption),
/// and, when the run's own settings hold it, a note saying so with the control switched off. It shows the option
/// as it stands every frame, so a change from anywhere (a key, a script, the language) is seen at once.
/// </summary>
public sealed class OptionRow : Component
{
    public OptionEntry? entry;

    public UiLabel? label;

    public UiLabel? value;

    public UiLabel? note;

    /// <summary>The slider's fill, for a range option.</summary>
    public Widget? fill;

    /// <summary>The button for a switch, a choice or a key.</summary>
    public UiButton? control;

    /// <summary>Plays while the sound volume is dragged, so the new loudness is heard.</summary>
    public AudioSource? sample;

    public OptionsMenu? menu;

    private float _fullFill = -1f;

    public bool IsHeld => entry?.IsHeld ?? false;

    /// <summary>Enter or a tap on the control: the next value, or waiting for a key to bind.</summary>
    public void Activate()
    {
        if (entry is null || IsHeld) return;
        if (entry is KeyOption key) menu?.BeginCapture(this, key);
        else if (entry is not RangeOption) Step(1);
    }

    /// <summary>The arrows: the next or previous value.</summary>
    public void Step(int direction)
    {
        if (entry is null || IsHeld || entry is KeyOption) return;
        entry.Step(direction);
        Heard();
    }

    /// <summary>A slider dragged or pressed at a share of its width.</summary>
    public void SlideTo(float fraction)
    {
        if (entry is not RangeOption range) return;
        var before = range.Value;
        range.Fraction = fraction;
        if (range.Value != before) Heard();
    }

    public void Refresh()
    {
        if (entry is null) return;
        if (label is not null) label.text = GameText.Get(entry.LabelKey);
        if (value is not null) value.text = menu?.IsCapturing(this) == true ? GameText.Get("Options.PressKey") : entry.ValueText;
        if (note is not null) note.text = IsHeld ? GameText.Get("Options.Held") : "";
        if (control is not null && control.isEnabled == IsHeld) control.isEnabled = !IsHeld;
        if (fill is not null && entry is RangeOption range)
        {
            if (_fullFill < 0f) _fullFill = fill.width;
            fill.width = _fullFill * range.Fraction;
        }
    }

    // While its screen is closed a row makes no strings: the screen's first frame open shows its values again.
    protected override void Update()
    {
        if (menu is not { isOpen: false }) Refresh();
    }

    private void Heard()
    {
        if (sample is { IsPlaying: false }) sample.Play();
    }
}
