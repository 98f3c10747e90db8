/*
 * Presents a boolean kept elsewhere as an option, reading and writing it only through the given
 * delegates.
 */
namespace Excavator.Game;

/// <summary>An option that is on or off.</summary>
public sealed class SwitchOption(string name, string labelKey, Func<bool> get, Action<bool> set, Func<bool>? held = null) : OptionEntry(name, labelKey)
{
    public bool Value
    {
        get => get();
        set => set(value);
    }

    public override bool IsHeld => held?.Invoke() ?? false;

    public override string ValueText => GameText.Get(Value ? "Options.On" : "Options.Off");

    /// <summary>
    /// With two values, next and previous are the same, so the direction is ignored.
    /// </summary>
    public override void Step(int direction) => Value = !Value;

    public override string? TrySet(string text)
    {
        // Lowering the text makes "ON" match; spaces aren't trimmed, so " on" is refused and the
        // value stays untouched.
        switch (text.ToLowerInvariant())
        {
            case "on" or "true" or "1" or "yes":
                Value = true;
                return null;
            case "off" or "false" or "0" or "no":
                Value = false;
                return null;
            default:
                return $"'{text}' is neither on nor off";
        }
    }
}
