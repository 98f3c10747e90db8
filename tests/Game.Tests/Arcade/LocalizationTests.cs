/*
 * Checks how labels get their text from a JSON table, in English or Spanish, and how the language
 * is chosen and stored. A test writes its table into a temporary folder that stands as the
 * resource root, adds labels under a shared canvas, then calls Manager(), which loads the table
 * and fills them. That order matters: the table, preferences and labels have to be in place before
 * Manager() runs. The resource root is static, so the constructor redirects it and Dispose puts it
 * back.
 */
using System.Numerics;
using System.Text.Json;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade;

/// <summary>
/// xUnit makes a new instance for each test case, so session, folder and canvas are not shared
/// between cases.
/// </summary>
public sealed class LocalizationTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the redirect; Dispose and the packaged-table test both need it.
    /// </summary>
    private readonly string _previousRoot = Resources.Root;
    private readonly string _resources = Directory.CreateTempSubdirectory("excavator-localization-").FullName;

    private readonly SceneObject _canvas;

    public LocalizationTests()
    {
        Resources.Root = _resources;
        _canvas = new SceneObject("Canvas");
    }

    public void Dispose()
    {
        _session.Dispose();
        Resources.Root = _previousRoot;
        Directory.Delete(_resources, recursive: true);
    }

    /// <summary>
    /// Stored value 1 is Spanish and 0 is English; "de" has no texts in the table and falls back to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("es", 1, "¡Hola!")]
    [InlineData("en", 0, "Hello!")]
    [InlineData("de", 0, "Hello!")]
    public void On_a_first_run_the_device_language_is_stored_and_shown(string culture, int stored, string shown)
    {
        WriteTable(("Hello", "Hello!", "¡Hola!"));
        OKTLocalizationManager.deviceLanguage = () => culture;
        var label = Label("Greeting", "Hello");

        Manager();

        Assert.Equal(stored, Preferences.GetInt(OKTLocalizationManager.LanguageKey));
        Assert.Equal(shown, label.text);
        Assert.Equal((Language)stored, OKTLocalizationManager.instance!.GameLanguage);
    }

    [Theory]
    [InlineData(1, "¡Hola!")]
    [InlineData(0, "Hello!")]
    public void A_stored_language_wins_over_the_device_language(int stored, string shown)
    {
        WriteTable(("Hello", "Hello!", "¡Hola!"));
        Preferences.SetInt(OKTLocalizationManager.LanguageKey, stored);
        // The device reports the opposite of the stored language, so the expected text can come
        // only from the preference.
        OKTLocalizationManager.deviceLanguage = () => stored == 1 ? "en" : "es";
        var label = Label("Greeting", "Hello");

        Manager();

        Assert.Equal(shown, label.text);
        Assert.Equal(stored, Preferences.GetInt(OKTLocalizationManager.LanguageKey));
    }

    /// <summary>
    /// Both labels are filled once by Manager(), then one SetGameLanguage call has to change them
    /// together. Only the first has a size and a position per language: its font goes to 24 and its
    /// place to (-15, 20), with z staying 0.
    /// </summary>
    [Fact]
    public void Spanish_switches_every_label_with_its_size_and_place_at_once()
    {
        WriteTable(("Hello", "Hello!", "¡Hola!"), ("Continue", "Continue", "Continuar"));
        var sized = Label("Greeting", "Hello");
        var text = sized.Owner.GetComponent<OKTLocalizedText>()!;
        text.isSized = true;
        text.englishSize = 30;
        text.spanishSize = 24;
        text.isChangedPosition = true;
        text.englishPosition = new Vector2(10f, 20f);
        text.spanishPosition = new Vector2(-15f, 20f);
        var other = Label("Button", "Continue");
        var manager = Manager();

        manager.SetGameLanguage(Language.SPANISH);

        Assert.Equal(("¡Hola!", "Continuar"), (sized.text, other.text));
        Assert.Equal(24f, sized.fontSize);
        Assert.Equal(new Vector3(-15f, 20f, 0f), sized.Transform.LocalPosition);
        Assert.Equal(1, Preferences.GetInt(OKTLocalizationManager.LanguageKey));
    }

    /// <summary>
    /// Both rows use the same text with an {address} placeholder, so the key alone decides:
    /// "Email1" gets the address, while "Other" shows the placeholder as written.
    /// </summary>
    [Theory]
    [InlineData("Email1", "Sent to ann@example.com.")]
    [InlineData("Other", "Sent to {address}.")]
    public void Only_the_certificate_keys_fill_in_the_address(string key, string shown)
    {
        WriteTable((key, "Sent to {address}.", "Enviado a {address}."));
        CurrentVorlen.emailAddr = "ann@example.com";
        var label = Label("Message", key);

        Manager();

        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void A_suppressed_label_keeps_its_plain_text()
    {
        WriteTable(("Name", "Name", "Nombre"));
        var label = Label("Sub", "Name");
        // The flag is set before Manager(), so neither the first fill nor the switch to Spanish
        // may replace "Ann Lee", although the key has texts in both languages.
        label.Owner.GetComponent<OKTLocalizedText>()!.suppress = true;
        label.text = "Ann Lee";

        Manager().SetGameLanguage(Language.SPANISH);

        Assert.Equal("Ann Lee", label.text);
    }

    /// <summary>
    /// No table is written, so the resource folder is empty. The manager still has to report ready,
    /// and its labels show the not-found text instead of staying blank.
    /// </summary>
    [Fact]
    public void A_missing_table_is_an_error_and_every_label_says_its_text_was_not_found()
    {
        var label = Label("Greeting", "Hello");

        var manager = Manager();

        Assert.Contains((LogLevel.Error, "Cannot find file!"), _session.Host.LogLines);
        Assert.True(manager.GetIsReady());
        Assert.Equal("Localized text not found", label.text);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_first_text_and_is_logged_as_an_error()
    {
        // Three items with one repeated key leave two entries; the error line logged for the
        // repeat is the key itself.
        WriteTable(("Hello", "First", "Primero"), ("Hello", "Second", "Segundo"), ("Bye", "Bye", "Adiós"));
        var label = Label("Greeting", "Hello");

        var manager = Manager();

        Assert.Equal("First", label.text);
        Assert.Contains((LogLevel.Error, "Hello"), _session.Host.LogLines);
        Assert.Contains("Data loaded, dictionary contains: 2 entries", _session.Host.LogTexts);
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("Missing"));
    }

    [Fact]
    public void A_label_switched_off_when_the_manager_is_made_gets_its_text_only_when_a_key_is_set()
    {
        WriteTable(("Hello", "Hello!", "¡Hola!"));
        var hidden = Label("Hidden", "Hello");
        // Switched off before Manager() runs, the label is passed over by the fill. Switching it
        // on again does not fill it either, so "before" stays until SetKey looks the text up.
        hidden.Owner.SetActive(false);
        hidden.text = "before";

        Manager();
        hidden.Owner.SetActive(true);
        var before = hidden.text;
        hidden.Owner.GetComponent<OKTLocalizedText>()!.SetKey("Hello");

        Assert.Equal(("before", "Hello!"), (before, hidden.text));
    }

    [Fact]
    public void The_packaged_table_has_both_texts_for_every_key_the_overlay_sets_itself()
    {
        // Undoes the constructor's redirect, so the manager reads the packaged table and not the
        // empty temporary folder.
        Resources.Root = _previousRoot;
        var manager = Manager();

        foreach (var key in new[] { "Welcome", "Hello", "SignIn?", "Email1", "Email2" })
        {
            manager.SetGameLanguage(Language.ENGLISH);
            var english = manager.GetLocalizedValue(key);
            manager.SetGameLanguage(Language.SPANISH);
            var spanish = manager.GetLocalizedValue(key);
            Assert.NotEqual("Localized text not found", english);
            Assert.NotEqual(english, spanish);
        }
        // The language is Spanish after the loop, so this checks the Spanish text.
        // GetLocalizedValue returns the placeholder unfilled.
        Assert.Contains("{address}", manager.GetLocalizedValue("Email1"), StringComparison.Ordinal);
        Assert.DoesNotContain(_session.Host.LogLines, static l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Sets the canvas on the component before it is attached, then fills the labels found there.
    /// Labels added after this call miss that fill.
    /// </summary>
    private OKTLocalizationManager Manager()
    {
        var manager = new SceneObject("Localization").AddComponent(new OKTLocalizationManager { canvas = _canvas });
        manager.SetAllTextObjects();
        return manager;
    }

    /// <summary>
    /// Parents the label to the shared canvas, which is where the manager is told to look.
    /// </summary>
    private UiLabel Label(string name, string key)
    {
        var obj = new SceneObject(name, _canvas.Transform);
        var label = obj.AddComponent<UiLabel>();
        obj.AddComponent(new OKTLocalizedText { key = key });
        return label;
    }

    private void WriteTable(params (string Key, string English, string Spanish)[] items)
    {
        // The property names come from the tuple, giving
        // {"items":[{"Key":"Hello","English":"Hello!","Spanish":"..."}]}.
        var table = new { items = items.Select(static i => new { i.Key, i.English, i.Spanish }) };
        File.WriteAllText(Path.Combine(_resources, OKTLocalizationManager.TableName + ".json"), JsonSerializer.Serialize(table));
    }
}
