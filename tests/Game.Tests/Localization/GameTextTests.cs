/*
 * Checks the language tables themselves and the helpers that turn a key, a count, a decimal or a
 * sign-in code into text. Tests that need a language set it through LanguageSetting, while the
 * others name it in the call. xUnit makes a new instance for each test, so each has its own
 * session, and the log assertions see only that session's lines.
 */
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Localization;

/// <summary>The packaged tables: complete in both languages, with plurals and numbers written as each language writes them.</summary>
public sealed class GameTextTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void Every_key_has_a_text_in_both_languages_and_no_key_stands_twice()
    {
        var english = GameText.Table(Language.ENGLISH);
        var spanish = GameText.Table(Language.SPANISH);

        // Sorting both key lists makes the order within the tables irrelevant; a key missing from
        // either language fails.
        Assert.Equal(english.Keys.Order(), spanish.Keys.Order());
        Assert.All(english, static e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        Assert.All(spanish, static e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        // A dictionary cannot show a repeated key, so duplicates have to be caught through the
        // errors logged while the tables load.
        Assert.DoesNotContain(_session.Host.LogLines, static l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Spanish groups digits only from five up: 1250 stays whole and 12500 becomes 12.500, while
    /// English writes 12,500. The count also changes the article, noun and verb around it.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, 1, "The 1 AP spent in this level is lost.")]
    [InlineData(Language.ENGLISH, 3, "The 3 AP spent in this level are lost.")]
    [InlineData(Language.ENGLISH, 12500, "The 12,500 AP spent in this level are lost.")]
    [InlineData(Language.SPANISH, 1, "Se pierde el 1 PA gastado en este nivel.")]
    [InlineData(Language.SPANISH, 3, "Se pierden los 3 PA gastados en este nivel.")]
    [InlineData(Language.SPANISH, 1250, "Se pierden los 1250 PA gastados en este nivel.")]
    [InlineData(Language.SPANISH, 12500, "Se pierden los 12.500 PA gastados en este nivel.")]
    public void A_count_picks_the_plural_and_writes_the_number_as_the_language_does(Language language, int count, string text)
    {
        LanguageSetting.Set(language);

        Assert.Equal(text, GameText.Count("Pause.PointsLost", count));
    }

    /// <summary>
    /// A whole value drops its decimals, so 2.0 is written "2".
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, 1.5, "1.5")]
    [InlineData(Language.SPANISH, 1.5, "1,5")]
    [InlineData(Language.SPANISH, 2.0, "2")]
    public void Decimals_take_the_languages_separator(Language language, double value, string text) =>
        Assert.Equal(text, NumberText.Decimal(value, language));

    [Theory]
    [InlineData(Language.ENGLISH, "Login Error: Invalid password")]
    [InlineData(Language.SPANISH, "Error al iniciar sesión: Contraseña incorrecta")]
    public void A_failed_sign_in_is_shown_in_the_games_language_and_logged_as_the_service_words_it(Language language, string shown)
    {
        LanguageSetting.Set(language);
        Orvent.Net.APIErrorMessages.Init();

        var message = SignInMessage.ForCode("Login Error: ", "SignInError.Login", 10504);

        // LogText is the same English in both rows; only Shown follows the language.
        Assert.Equal(("Login Error: Invalid password", shown), (message.LogText, message.Shown));
    }

    [Fact]
    public void A_key_missing_from_the_table_shows_as_it_is_and_is_logged_once()
    {
        var first = GameText.Get("No.Such.Key");
        // The second lookup is there for the log: if it were reported again, Assert.Single would
        // find two lines.
        GameText.Get("No.Such.Key");

        Assert.Equal("No.Such.Key", first);
        Assert.Single(_session.Host.LogLines, static l => l == (LogLevel.Error, "The text \"No.Such.Key\" is not in the localization table."));
    }
}
