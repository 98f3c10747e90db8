using Excavator.Arcade.Service.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Tests;

/// <summary>No password, token or key reaches the service's log, not even in request addresses.</summary>
public sealed class LogTests
{
    [Fact]
    public async Task Request_lines_mask_the_profile_token_and_the_geocoding_key_and_no_secret_is_logged()
    {
        var log = new LogLines();
        await using (var service = await TestService.StartAsync(logging: logging => logging.AddProvider(log).SetMinimumLevel(LogLevel.Trace)))
        {
            var (access, refresh) = await service.SignInAsync();
            await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, "a-wrong-password"));
            await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh));
            using var browser = CookieBrowser.For(service);
            await browser.GetStringAsync($"/profile/{access}?browser=plugin");
            await ResetLinks.RequestAsync(service, TestService.Demo);
            var resetLink = Assert.Single(await ResetLinks.InOutboxAsync(service));
            await service.Client.GetStringAsync(resetLink);
            await service.Client.GetStringAsync($"/maps/api/geocode/json?latlng=37.78,-122.41&key={ArcadeOptions.DefaultGeocodingKey}");

            Assert.Contains(log.Lines, line => line.Contains("GET /profile/***?browser=plugin -> 302", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("GET /profile?browser=plugin -> 200", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("GET /resetpassword?token=*** -> 200", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("&key=*** -> 200", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("POST /vorlens/login -> 200", StringComparison.Ordinal));
            var resetCode = Uri.UnescapeDataString(resetLink.Split("token=")[1]);
            foreach (var secret in new[] { access, refresh, resetCode, TestService.DemoPassword, "a-wrong-password", ArcadeOptions.DefaultApiKey, ArcadeOptions.DefaultGeocodingKey })
                Assert.DoesNotContain(log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }
}
