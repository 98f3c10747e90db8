/*
 * Steps through or parses a value from a list without keeping state: the list and the current
 * value are fetched through delegates at each call, so changes made elsewhere show at once.
 */
namespace Excavator.Game;

/// <summary>One value out of a list, each written as scripts write it (<paramref name="code"/>) and as the screen shows it (<paramref name="shown"/>).</summary>
public sealed class ChoiceOption<T>(string name, string labelKey, Func<IReadOnlyList<T>> choices, Func<T> get, Action<T> set,
    Func<T, string> code, Func<T, string> shown, Func<bool>? held = null) : OptionEntry(name, labelKey)
{
    public override bool IsHeld => held?.Invoke() ?? false;

    public override string ValueText => shown(get());

    public override void Step(int direction)
    {
        var list = choices();
        if (list.Count == 0) return;
        // A current value missing from the list gives -1, and either direction then lands on the
        // first entry. Otherwise the index wraps: with 5 entries, -1 from index 0 gives (-1 % 5 +
        // 5) % 5 = 4.
        var at = IndexOf(list, get());
        set(list[((at < 0 ? 0 : at + direction) % list.Count + list.Count) % list.Count]);
    }

    public override string? TrySet(string text)
    {
        foreach (var choice in choices())
        {
            if (!string.Equals(code(choice), text, StringComparison.OrdinalIgnoreCase)) continue;
            set(choice);
            return null;
        }
        return $"'{text}' is not one of {string.Join(", ", choices().Select(code))}";
    }

    private static int IndexOf(IReadOnlyList<T> list, T value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(list[i], value)) return i;
        }
        return -1;
    }
}
