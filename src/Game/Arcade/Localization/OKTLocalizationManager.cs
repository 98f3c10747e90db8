using Excavator.Engine;
using Excavator.Game;

namespace Orvent.Kestrum;

/// <summary>
/// Loads the overlay's table of keyed texts and fills every localized label under <see cref="canvas"/> in the
/// language shown, which is the game's one language (<see cref="LanguageSetting"/>): the overlay's language button
/// sets it for the whole game, and a change made on the options screen switches the overlay's labels too.
/// </summary>
public sealed class OKTLocalizationManager : Component
{
    public const string TableName = "OKTLocalizationFile";
    public const string LanguageKey = LanguageSetting.PreferenceKey;

    static OKTLocalizationManager() => Runtime.OnReset(static () => instance = null);

    public static OKTLocalizationManager? instance { get; private set; }

    /// <summary>The two-letter code of the device's language, which the language starts from until one is chosen; tests may replace it.</summary>
    public static Func<string> deviceLanguage
    {
        get => LanguageSetting.deviceLanguage;
        set => LanguageSetting.deviceLanguage = value;
    }

    public SceneObject? canvas { get; set; }

    public OKTLocalizedText[] allTextObjects { get; private set; } = [];

    public Dictionary<string, List<string>> localizedText { get; private set; } = new(StringComparer.Ordinal);

    public bool isReady { get; private set; }

    public string missingTextString { get; set; } = "Localized text not found";

    public Language _shownLanguage => LanguageSetting.Current;

    public Language GameLanguage
    {
        get => _shownLanguage;
        set => LanguageSetting.Set(value);
    }

    /// <summary>Sets the game's language (stored once, under "Language"); every overlay label follows through <see cref="LanguageSetting.Changed"/>.</summary>
    public void SetGameLanguage(Language language)
    {
        LanguageSetting.Set(language);
        (instance ?? this).SetAllTextObjects();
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
        var items = LocalizationFile.Read(fileName);
        if (items is null)
        {
            Log.Error("Cannot find file!");
            isReady = true;
            return;
        }
        foreach (var item in items)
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
        // Reading the language stores the desktop's on a first run.
        _ = LanguageSetting.Current;
        LoadLocalizedText(TableName);
        LanguageSetting.Changed += SetAllTextObjects;
    }

    protected override void Start() => SetAllTextObjects();

    protected override void OnDestroy() => LanguageSetting.Changed -= SetAllTextObjects;
}
