using System.Globalization;

namespace Excavator.Game;

/// <summary>A whole number in percent from <paramref name="min"/> to <paramref name="max"/>, in steps of <paramref name="step"/>: a slider.</summary>
public sealed class RangeOption(string name, string labelKey, int min, int max, int step, Func<int> get, Action<int> set) : OptionEntry(name, labelKey)
{
    public int Min { get; } = min;

    public int Max { get; } = max;

    public int Value
    {
        get => get();
        set => set(Math.Clamp((int)MathF.Round(value / (float)step) * step, Min, Max));
    }

    /// <summary>Where the value stands between the ends, 0 to 1 (the slider's fill).</summary>
    public float Fraction
    {
        get => (Value - Min) / (float)(Max - Min);
        set => Value = Min + (int)MathF.Round(Math.Clamp(value, 0f, 1f) * (Max - Min));
    }

    public override string ValueText => GameText.Format("Options.Percent", Value);

    public override void Step(int direction) => Value += direction * step;

    public override string? TrySet(string text)
    {
        if (!int.TryParse(text.TrimEnd('%'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < Min || value > Max)
            return string.Create(CultureInfo.InvariantCulture, $"'{text}' is not a number from {Min} to {Max}");
        Value = value;
        return null;
    }
}
