using System.Globalization;
using System.Text.Json;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// Loads the overlay's table of keyed texts and fills every localized label under <see cref="canvas"/> in the
/// language shown. The overlay starts in English; <see cref="SetGameLanguage"/> switches it.
/// </summary>
public sealed class OKTLocalizationManager : Component
{
    public const string TableName = "OKTLocalizationFile";
    public const string LanguageKey = "Language";

    static OKTLocalizationManager() => Runtime.OnReset(static () =>
    {
        instance = null;
        deviceLanguage = LanguageOfTheDesktop;
    });

    public static OKTLocalizationManager? instance { get; private set; }

    /// <summary>The two-letter code of the device's language as the manager reads it at creation; tests may replace it.</summary>
    public static Func<string> deviceLanguage { get; set; } = LanguageOfTheDesktop;

    public SceneObject? canvas { get; set; }

    public OKTLocalizedText[] allTextObjects { get; private set; } = [];

    public Dictionary<string, List<string>> localizedText { get; private set; } = new(StringComparer.Ordinal);

    public bool isReady { get; private set; }

    public string missingTextString { get; set; } = "Localized text not found";

    public Language _shownLanguage { get; private set; } = Language.ENGLISH;

    public Language GameLanguage
    {
        get => _shownLanguage;
        set => _shownLanguage = value;
    }

    public void SetGameLanguage(Language language)
    {
        var target = instance ?? this;
        target._shownLanguage = language;
        Preferences.SetInt(LanguageKey, (int)language);
        target.SetAllTextObjects();
    }

    /// <summary>Offered to buttons: switches between English and Spanish.</summary>
    public void ToggleGameLanguage() => SetGameLanguage(GameLanguage == Language.ENGLISH ? Language.SPANISH : Language.ENGLISH);

    public string GetLocalizedValue(string key) =>
        localizedText.TryGetValue(key, out var texts) ? texts[(int)_shownLanguage] : missingTextString;

    public bool GetIsReady() => isReady;

    public void SetAllTextObjects()
    {
        foreach (var label in allTextObjects) label.SetText();
    }

    public void LoadLocalizedText(string fileName)
    {
        localizedText = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var json = Resources.LoadText(fileName);
        if (json is null)
        {
            Log.Error("Cannot find file!");
            isReady = true;
            return;
        }
        foreach (var item in Read(fileName, json))
        {
            if (!localizedText.TryAdd(item.Key, [item.English, item.Spanish]))
            {
                Log.Error(item.Key);
                Log.Error($"The localization table holds the key '{item.Key}' twice; the first text is kept.");
            }
        }
        Log.Info("Data loaded, dictionary contains: " + localizedText.Count + " entries");
        isReady = true;
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        allTextObjects = [.. (canvas ?? Owner).GetComponentsInChildren<OKTLocalizedText>()];
        Preferences.SetInt(LanguageKey, deviceLanguage() == "es" ? (int)Language.SPANISH : (int)Language.ENGLISH);
        _shownLanguage = Language.ENGLISH;
        LoadLocalizedText(TableName);
    }

    protected override void Start() => SetAllTextObjects();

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

    /// <summary>The table's items; a table that cannot be read is logged and gives none.</summary>
    private static List<LocalizationItem> Read(string fileName, string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, LocalizationJson.Default.LocalizationData)?.items?.Where(static i => i is { Key: not null }).ToList() ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"The localization table '{fileName}' is not valid JSON: {e.Message}");
            return [];
        }
    }
}
