using System.Globalization;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// The one language of the whole game, the arcade overlay included, stored once under the preference "Language".
/// Until a player chooses, it is the desktop's language (Spanish for a Spanish desktop, else English), stored on
/// first use; a stored value that is not a language is logged and replaced by that choice.
/// </summary>
public static class LanguageSetting
{
    public const string PreferenceKey = "Language";

    private static Language? _current;

    static LanguageSetting() => Runtime.OnReset(static () =>
    {
        _current = null;
        Changed = null;
        deviceLanguage = LanguageOfTheDesktop;
    });

    /// <summary>Raised after the language changes; every text that shows words follows it.</summary>
    public static event Action? Changed;

    /// <summary>The two-letter code of the device's language; tests may replace it.</summary>
    public static Func<string> deviceLanguage { get; set; } = LanguageOfTheDesktop;

    public static Language Current => _current ??= Read();

    /// <summary>The language's two-letter code, as scripts and the options screen name it.</summary>
    public static string Code(Language language) => language == Language.SPANISH ? "es" : "en";

    public static Language? FromCode(string code) => code.ToLowerInvariant() switch
    {
        "en" or "english" => Language.ENGLISH,
        "es" or "spanish" or "español" => Language.SPANISH,
        _ => null,
    };

    public static void Set(Language language)
    {
        var changed = _current != language;
        _current = language;
        Preferences.SetInt(PreferenceKey, (int)language);
        if (changed) Changed?.Invoke();
    }

    private static Language Read()
    {
        if (Preferences.HasKey(PreferenceKey))
        {
            var stored = Preferences.GetInt(PreferenceKey, -1);
            if (Enum.IsDefined((Language)stored)) return (Language)stored;
            Log.Warning($"The preference \"{PreferenceKey}\" holds no known language; the desktop's language is used.");
        }
        var chosen = deviceLanguage() == "es" ? Language.SPANISH : Language.ENGLISH;
        Preferences.SetInt(PreferenceKey, (int)chosen);
        return chosen;
    }

    /// <summary>
    /// The desktop's language: the first of the locale variables that is set (the game runs with invariant culture
    /// data, so the culture itself always reads as invariant), else the culture's own two letters.
    /// </summary>
    private static string LanguageOfTheDesktop()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value) && value.Length >= 2 && char.IsAsciiLetter(value[0])) return value[..2].ToLowerInvariant();
        }
        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }
}
