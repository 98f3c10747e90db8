/*
 * Checks which addresses Application passes to its URL opener, and how quit requests are held and
 * reset. The opener is replaced by a list, so accepted addresses are recorded rather than opened
 * in a browser.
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

        // The Uri is built just for accepted cases; constructing it from the empty or relative
        // address would throw.
        Assert.Equal(opened ? [new Uri(address)] : [], _opened);
        Assert.Equal(!opened, _session.Host.LogLines.Any(static l => l.Level == LogLevel.Warning && l.Text.StartsWith("Web address refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_quit_request_is_kept_for_the_host_and_cleared_by_a_reset()
    {
        Application.Quit();
        // Asking twice must still log a single line.
        Application.Quit();

        Assert.True(Application.QuitRequested);
        Assert.Single(_session.Host.LogTexts, static t => t == "Quit requested.");
        Runtime.Reset();
        Assert.False(Application.QuitRequested);
    }
}
