/*
 * Checks when EmbeddedArcade.StartIfWanted starts a service and when it returns null. The first
 * test talks to a started service over HTTP, then disposes it and probes the port again; the
 * others expect no service, judged by the null result and by the absence of a database or
 * listener. Each case has its own folder under the temp directory, so a database found there was
 * made by that case.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Excavator.App.Arcade;
using Excavator.Arcade.Service;

namespace Excavator.App.Tests;

/// <summary>The game's own arcade service: started only for a free loopback port, answering the game's keys, gone after the game.</summary>
public sealed class EmbeddedArcadeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "embedded-arcade-tests", Guid.NewGuid().ToString("N"));

    public EmbeddedArcadeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A completed connect means something accepts on the port; a refused one raises
    /// SocketException, which is read as nobody listening.
    /// </summary>
    private static bool Listening(int port)
    {
        using var probe = new TcpClient();
        try
        {
            probe.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task Starts_on_the_free_loopback_port_with_the_games_keys_and_stops_with_the_game()
    {
        var port = LoopbackPort.Free();
        // The block's end disposes the service, which has to happen before the port is probed
        // below and before Dispose deletes the folder holding its database.
        using (var arcade = EmbeddedArcade.StartIfWanted(true, $"http://127.0.0.1:{port}", ArcadeOptions.DefaultApiKey, ArcadeOptions.DefaultGeocodingKey, _folder))
        {
            Assert.NotNull(arcade);
            using var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
            using var login = new HttpRequestMessage(HttpMethod.Post, "/vorlens/login")
            {
                Content = new StringContent("{\"email\": \"demo@excavator.local\",\"password\": \"excavate-demo-2026\"}", Encoding.UTF8, "application/json"),
            };
            login.Headers.Add("x-api-key", ArcadeOptions.DefaultApiKey);
            // The login needs the API key in its header; 10500 is the code for an accepted login.
            Assert.Contains("\"code\":10500", await (await client.SendAsync(login)).Content.ReadAsStringAsync(), StringComparison.Ordinal);
            var geocoding = await client.GetStringAsync($"/maps/api/geocode/json?latlng=37.78,-122.41&key={ArcadeOptions.DefaultGeocodingKey}");
            Assert.Contains("\"status\":\"OK\"", geocoding, StringComparison.Ordinal);
            var database = Path.Combine(_folder, EmbeddedArcade.DatabaseFileName);
            Assert.True(File.Exists(database));
            // It holds password hashes and e-mail addresses: the player's own account may read it, no other.
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(database));
        }
        Assert.False(Listening(port));
    }

    [Fact]
    public void Leaves_a_port_that_answers_already_to_whatever_listens_there()
    {
        // Port 0 lets the system pick a free port, and this listener stays open so that the port
        // is taken when the service is asked for.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            Assert.Null(EmbeddedArcade.StartIfWanted(true, $"http://127.0.0.1:{port}", ArcadeOptions.DefaultApiKey, ArcadeOptions.DefaultGeocodingKey, _folder));
            // The refusal has to come before any file is made, so a game that leaves the port
            // alone leaves no database either.
            Assert.False(File.Exists(Path.Combine(_folder, EmbeddedArcade.DatabaseFileName)));
        }
        finally
        {
            listener.Stop();
        }
    }

    /// <summary>
    /// PORT is replaced by a free port, so a taken port cannot be the reason for the null. The rows
    /// cover the switch being off, an https address on another host, an address that is not
    /// loopback, and text that is no URL.
    /// </summary>
    [Theory]
    [InlineData(false, "http://127.0.0.1:PORT")]
    [InlineData(true, "https://arcade.example.com")]
    [InlineData(true, "http://192.0.2.7:PORT")]
    [InlineData(true, "not an address")]
    public void Is_not_started_when_switched_off_or_for_an_address_elsewhere(bool embedded, string rootUrl)
    {
        var port = LoopbackPort.Free();
        Assert.Null(EmbeddedArcade.StartIfWanted(embedded, rootUrl.Replace("PORT", port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            ArcadeOptions.DefaultApiKey, ArcadeOptions.DefaultGeocodingKey, _folder));
        Assert.False(Listening(port));
    }

    [Theory]
    [InlineData("http://127.0.0.1:48620", 48620)]
    [InlineData("http://localhost:5000/", 5000)]
    [InlineData("http://127.0.0.1", null)]
    [InlineData("https://127.0.0.1:48620", null)]
    [InlineData("http://10.0.0.1:48620", null)]
    public void Only_an_http_address_on_this_machine_with_a_port_is_served_here(string rootUrl, int? port) =>
        Assert.Equal(port, EmbeddedArcade.LoopbackPort(rootUrl));
}
