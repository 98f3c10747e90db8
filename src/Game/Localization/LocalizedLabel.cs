using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Keeps its label showing the text of <see cref="key"/> in the game's language, or what <see cref="compose"/>
/// makes of the table's texts (a page number, a key's name), switching when the language or a key binding changes.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string key { get; set; } = "";

    private Func<string>? _compose;

    /// <summary>Makes the text when it is more than one key's text; <see cref="key"/> is then left unused. Setting it shows its text at once.</summary>
    public Func<string>? compose
    {
        get => _compose;
        set
        {
            _compose = value;
            Refresh();
        }
    }

    /// <summary>Shows the text now.</summary>
    public void Refresh()
    {
        // Set up in an initializer, the text is shown when the component is switched on.
        if (Owner?.GetComponent<UiLabel>() is not { } label) return;
        if (_compose is not null) label.text = _compose();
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
