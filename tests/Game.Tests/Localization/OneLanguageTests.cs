/*
 * Switches the language once from the overlay's button and once from the options table, and checks
 * that captions on both sides follow. The constructor brings each test to the title screen in
 * English. Captions are found by object name, narrowed by an ancestor's name, and the stored
 * choice is checked through Preferences.
 */
using System.Text.Json;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Localization;

/// <summary>The game and the arcade overlay speak one language, set from either side and stored once.</summary>
public sealed class OneLanguageTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public OneLanguageTests()
    {
        // The device language is pinned before the scene loads, so the starting language does not
        // depend on the machine running the tests.
        LanguageSetting.deviceLanguage = static () => "en";
        GameContent.RegisterAll();
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        Host.StepSeconds(7f);
    }

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Fact]
    public void The_overlays_language_button_turns_the_whole_game_spanish()
    {
        Tap(KestrumOverlay.MainButtonName);
        Tap("Language", under: "Sign In Panel");

        Assert.Equal("Jugar", Caption("Play", "Title Card"));
        Assert.Equal("Iniciar sesión", Caption("Sign In", "Sign In Panel"));
        Assert.Equal(Language.SPANISH, LanguageSetting.Current);
        // Leaving out the first letter matches both "Language" and "language", so a second stored
        // key in either spelling fails the test.
        Assert.Equal(["Language"], StoredKeys().Where(static k => k.Contains("anguage", StringComparison.Ordinal)));
        Assert.Equal(1, Preferences.GetInt(LanguageSetting.PreferenceKey));
    }

    [Fact]
    public void The_options_language_turns_the_overlay_spanish_and_back()
    {
        Assert.Null(OptionTable.Set("language", "es"));
        Tap(KestrumOverlay.MainButtonName);
        // The Spanish captions are copied now because the labels change again when English is set
        // below.
        var spanish = (Caption("Sign In", "Sign In Panel"), Caption("Play", "Title Card"));
        Assert.Null(OptionTable.Set("language", "en"));
        Host.Step();

        Assert.Equal(("Iniciar sesión", "Jugar"), spanish);
        Assert.Equal(("Sign in", "Play"), (Caption("Sign In", "Sign In Panel"), Caption("Play", "Title Card")));
        Assert.Equal(Language.ENGLISH, OKTLocalizationManager.instance!.GameLanguage);
        Assert.Equal(0, Preferences.GetInt(LanguageSetting.PreferenceKey));
    }

    /// <summary>
    /// Reads the preferences file from disk, so it sees what was really written and throws if there
    /// is no file.
    /// </summary>
    private static List<string> StoredKeys()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(DataFolder.File(Preferences.FileName)));
        return [.. document.RootElement.EnumerateObject().Select(static p => p.Name)];
    }

    private void Tap(string name, string? under = null)
    {
        Host.Tap(Find(name, under));
        Host.StepSeconds(0.5f);
    }

    private static string Caption(string button, string under) => Find(button, under).GetChildObject("Caption")!.GetComponent<UiLabel>()!.text;

    /// <summary>
    /// Takes the first living object of that name and throws if there is none; the ancestor may be
    /// at any depth above it.
    /// </summary>
    private static SceneObject Find(string name, string? under) =>
        World.AllObjects.First(o => !o.IsDestroyed && o.Name == name && (under is null || Ancestors(o).Any(a => a.Name == under)));

    /// <summary>
    /// Starts at the parent, so an object never counts as its own ancestor, and ends after the
    /// root.
    /// </summary>
    private static IEnumerable<SceneObject> Ancestors(SceneObject obj)
    {
        for (var node = obj.Transform.Parent; node is not null; node = node.Parent) yield return node.Owner;
    }
}
