using Excavator.Arcade.Service.Tests.Support;
using Microsoft.Playwright;

namespace Excavator.Arcade.Service.Tests.Browser;

/// <summary>One headless Chromium for all browser tests, driven through Playwright's bundled driver; each test opens its own context.</summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    private IPlaywright? _playwright;
    private IBrowser? _browser;

    public async Task InitializeAsync()
    {
        if (Chromium.ExecutablePath is null) return;
        _playwright = await Playwright.CreateAsync();
        // The sandbox needs user namespaces, which containers and CI runners as root often lack.
        _browser = await _playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = Chromium.ExecutablePath, Headless = true, Args = ["--no-sandbox"] });
    }

    /// <summary>A context of its own (no cookies shared between tests) for a browser set to the given language, opening the service's pages.</summary>
    public Task<IBrowserContext> NewContextAsync(TestService service, string locale) =>
        _browser!.NewContextAsync(new BrowserNewContextOptions { BaseURL = service.Server.Address.ToString(), Locale = locale });

    public async Task DisposeAsync()
    {
        if (_browser is not null) await _browser.DisposeAsync();
        _playwright?.Dispose();
    }
}
