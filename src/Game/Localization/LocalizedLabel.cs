using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Keeps its label showing the text of <see cref="key"/> in the game's language, or what <see cref="compose"/>
/// makes of the table's texts (a page number, a key's name), switching when the language or a key binding changes.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string key { get; set; } = "";

    /// <summary>Makes the text when it is more than one key's text; <see cref="key"/> is then left unused.</summary>
    public Func<string>? compose { get; set; }

    /// <summary>Shows the text now.</summary>
    public void Refresh()
    {
        if (Owner.GetComponent<UiLabel>() is not { } label) return;
        if (compose is not null) label.text = compose();
        else if (key.Length > 0) label.text = GameText.Get(key);
    }

    protected override void OnEnable()
    {
        LanguageSetting.Changed += Refresh;
        KeyBindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        LanguageSetting.Changed -= Refresh;
        KeyBindings.Changed -= Refresh;
    }
}
