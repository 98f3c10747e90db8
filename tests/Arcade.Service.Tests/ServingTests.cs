/*
 * Each test starts its own service and talks to it through that service's HTTP client. One test
 * runs over the path table and compares a HEAD reply with the GET reply for the same path, and
 * another reads the icon's bytes. The host test sends the same ad request under different Host
 * headers, through a helper that returns status and body, to two services in turn: one without a
 * public base address, then one with it.
 */
using System.Net;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>HEAD where GET is, the site's icon, and reply links that never come from an arbitrary Host header.</summary>
public sealed class ServingTests
{
    /// <summary>
    /// The second value is the bare media type, without a charset, because the test compares only
    /// MediaType.
    /// </summary>
    public static TheoryData<string, string> GetPaths => new()
    {
        { "/games", "text/html" },
        { "/signup/", "text/html" },
        { "/changepassword", "text/html" },
        { "/sponsors/menu-tray-left", "text/html" },
        { "/site.css", "text/css" },
        { "/badges/earthmover.png", "image/png" },
        { "/favicon.ico", "image/x-icon" },
        { "/maps/api/geocode/json?latlng=37.78,-122.41&key=" + ArcadeOptions.DefaultGeocodingKey, "application/json" },
    };

    [Theory]
    [MemberData(nameof(GetPaths))]
    public async Task Head_is_answered_like_get_without_a_body(string path, string contentType)
    {
        await using var service = await TestService.StartAsync();
        using var get = await service.Client.GetAsync(path);
        using var head = await service.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, path));

        Assert.Equal(HttpStatusCode.OK, get.StatusCode);
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(contentType, head.Content.Headers.ContentType?.MediaType);
        // A filled GET body shows that the empty HEAD body is not just an empty resource.
        Assert.NotEmpty(await get.Content.ReadAsByteArrayAsync());
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task The_icon_is_an_icon_file()
    {
        await using var service = await TestService.StartAsync();
        var icon = await service.Client.GetByteArrayAsync("/favicon.ico");
        // A body shorter than four bytes makes the slice throw, which also fails the test.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, icon[..4]);
    }

    [Fact]
    public async Task A_request_naming_another_host_is_refused_and_links_use_the_public_base_when_set()
    {
        await using (var local = await TestService.StartAsync())
        {
            Assert.Equal(HttpStatusCode.BadRequest, (await GetAdAsync(local, "evil.example")).Status);
            // The Host value needs the port the server really listens on, and the link must repeat
            // that port.
            var own = await GetAdAsync(local, $"localhost:{local.Server.Address.Port}");
            Assert.StartsWith($"http://localhost:{local.Server.Address.Port}/sponsors/", own.Data.GetProperty("SponsorURL").GetString());
        }

        // The base ends in a slash and the expected link has only one there, so joining must not
        // double it.
        await using var published = await TestService.StartAsync(configure: options => options.PublicBaseUrl = "https://arcade.example.com/");
        // The host that got a 400 above is accepted here, and the link ignores it.
        var reply = await GetAdAsync(published, "evil.example");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("https://arcade.example.com/sponsors/menu-tray-left", reply.Data.GetProperty("SponsorURL").GetString());
    }

    /// <summary>
    /// Setting the Host header changes only what the request claims; the connection still goes to
    /// the client's own address.
    /// </summary>
    private static async Task<TestService.Reply> GetAdAsync(TestService service, string host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/vorlens/getad") { Content = new StringContent(Json.Ad("menu-tray-left", "94103")) };
        request.Headers.Add("x-api-key", ArcadeOptions.DefaultApiKey);
        request.Headers.Host = host;
        using var response = await service.Client.SendAsync(request);
        return new TestService.Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
