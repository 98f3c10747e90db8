using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Keeps its label showing the text of <see cref="key"/> in the game's language, switching with it.</summary>
public sealed class LocalizedLabel : Component
{
    public string key { get; set; } = "";

    /// <summary>Shows the key's text now.</summary>
    public void Refresh()
    {
        if (Owner.GetComponent<UiLabel>() is { } label && key.Length > 0) label.text = GameText.Get(key);
    }

    protected override void OnEnable()
    {
        LanguageSetting.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => LanguageSetting.Changed -= Refresh;
}
