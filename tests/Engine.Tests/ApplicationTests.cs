/*
 * Checks which addresses Application.OpenURL hands on, what it logs about a refused one, and how
 * the clipboard and the quit request behave across Runtime.Reset. The session field is created
 * before the constructor body swaps the URL opener for _opened.Add, so an accepted address lands
 * in a list instead of a browser. xUnit builds a new instance for each case, which is why _opened
 * starts empty every time.
 */
namespace Excavator.Engine.Tests;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly List<Uri> _opened = [];

    public ApplicationTests() => Application.UrlOpener = _opened.Add;

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData("https://example.org/credits", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_reach_the_browser(string address, bool opened)
    {
        Assert.Equal(opened, Application.OpenURL(address));

        Assert.Equal(opened ? [new Uri(address)] : [], _opened);
        // Checks both directions: a refused address must leave a warning, and an accepted one must
        // not.
        Assert.Equal(!opened, _session.Host.LogLines.Any(static l => l.Level == LogLevel.Warning && l.Text.StartsWith("Web address refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second case starts with a slash, which Uri on Unix parses as an absolute file address,
    /// so it is refused for its scheme; the third has no slash and does not parse as absolute.
    /// </summary>
    [Theory]
    [InlineData("javascript://evil.example.org/alert(1)?token=tok-5f8e2b1c9a7d", "'javascript' on 'evil.example.org'")]
    [InlineData("/profile/tok-5f8e2b1c9a7d?browser=plugin", "the scheme 'file' is not")]
    [InlineData("profile/tok-5f8e2b1c9a7d?browser=plugin", "it is not an absolute http or https address")]
    public void A_refused_address_is_named_by_its_scheme_and_host_only(string address, string named)
    {
        Application.OpenURL(address);

        var line = Assert.Single(_session.Host.LogLines, static l => l.Level == LogLevel.Warning).Text;
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.DoesNotContain("tok-5f8e2b1c9a7d", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_headless_clipboard_keeps_its_text_until_a_reset()
    {
        Clipboard.SetText("http://127.0.0.1:48620/signup/");
        var kept = Clipboard.GetText();

        Runtime.Reset();

        Assert.Equal(("http://127.0.0.1:48620/signup/", ""), (kept, Clipboard.GetText()));
    }

    [Fact]
    public void A_quit_request_is_kept_for_the_host_and_cleared_by_a_reset()
    {
        Application.Quit();
        // The repeated call must not log again, hence the single line expected below.
        Application.Quit();

        Assert.True(Application.QuitRequested);
        Assert.Single(_session.Host.LogTexts, static t => t == "Quit requested.");
        Runtime.Reset();
        Assert.False(Application.QuitRequested);
    }
}
