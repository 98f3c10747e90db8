using Excavator.Engine;

namespace Excavator.Game;

/// <summary>The key of one action; the screen rebinds it by the next key pressed, a script by the key's name.</summary>
public sealed class KeyOption(GameAction action) : OptionEntry("key-" + action.ToString().ToLowerInvariant(), KeyBindings.LabelKey(action))
{
    public GameAction Action { get; } = action;

    public override string ValueText => KeyNames.Name(KeyBindings.KeyFor(Action));

    /// <summary>Keys are chosen by pressing one, not by stepping.</summary>
    public override void Step(int direction)
    {
    }

    public override string? TrySet(string text) =>
        text.Length > 0 && !char.IsAsciiDigit(text[0]) && Enum.TryParse<Key>(text, ignoreCase: true, out var key) && Enum.IsDefined(key) ? KeyBindings.Bind(Action, key) : $"'{text}' is not a key";
}
