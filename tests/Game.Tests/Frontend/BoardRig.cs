using System.Net.Http.Json;
using System.Text.Json;
using Excavator.Arcade.Service;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// The main menu on a clean engine talking to a real arcade service on a free loopback port with a fresh database.
/// Boards are filled as players fill them: accounts made in the service's store, each signed in and submitting a
/// run that the service verifies.
/// </summary>
internal sealed class BoardRig : IAsyncDisposable
{
    /// <summary>A 9 AP win of level 5 and a 12 AP one (a shallow scratch first).</summary>
    public const string NineOnFive = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";
    public const string TwelveOnFive = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.1 0.5\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";

    private const string Password = "board-rig-password";

    private readonly string _folder;
    private readonly HttpClient _client;
    private int _accounts;

    private BoardRig(MenuRig menu, ArcadeServer service, string folder, string apiKey)
    {
        Menu = menu;
        Service = service;
        _folder = folder;
        _client = new HttpClient { BaseAddress = service.Address };
        _client.DefaultRequestHeaders.Add("x-api-key", apiKey);
    }

    public MenuRig Menu { get; }

    public ArcadeServer Service { get; }

    public HeadlessHost Host => Menu.Host;

    public static BoardPanel Panel => World.FindFirst<BoardPanel>()!;

    public static async System.Threading.Tasks.Task<BoardRig> StartAsync(int width = 1280, int height = 720)
    {
        var menu = new MenuRig(12);
        Screen.SetSize(width, height);
        var folder = Directory.CreateTempSubdirectory("excavator-board-").FullName;
        var options = new ArcadeOptions { Port = 0, LogRequests = false };
        options.Database.SqliteFile = Path.Combine(folder, "arcade.db");
        var rig = new BoardRig(menu, await ArcadeServer.StartAsync(options), folder, options.ApiKey);
        AWSWrapper.rootUrl = rig.Service.Address.AbsoluteUri.TrimEnd('/');
        return rig;
    }

    /// <summary>A new account, signed in at the service; its user id and access token.</summary>
    public async System.Threading.Tasks.Task<(string UserId, string Token)> AccountAsync(string firstName, string lastName)
    {
        var email = $"player{++_accounts}@example.com";
        var user = await Service.Storage.Users.CreateAsync(email, Password, firstName, lastName, "10001") ?? throw new InvalidOperationException("the account was not made");
        using var reply = await _client.PostAsJsonAsync("/vorlens/login", new { email, password = Password });
        var token = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("data").GetProperty("accessToken").GetString()!;
        return (user.Id, token);
    }

    /// <summary>Submits a run as the player with <paramref name="token"/>; the service must verify it.</summary>
    public async System.Threading.Tasks.Task SubmitAsync(string token, string level, string run, int points)
    {
        using var reply = await _client.PostAsJsonAsync("/vorlens/submitrun", new { accessToken = token, level, run, points });
        var body = await reply.Content.ReadAsStringAsync();
        if (JsonDocument.Parse(body).RootElement.GetProperty("code").GetInt32() != 12400) throw new InvalidOperationException("the run was refused: " + body);
    }

    /// <summary>A new player on the board of <paramref name="level"/> with the run given.</summary>
    public async System.Threading.Tasks.Task<(string UserId, string Token)> PlayerAsync(string firstName, string lastName, string level, string run, int points)
    {
        var account = await AccountAsync(firstName, lastName);
        await SubmitAsync(account.Token, level, run, points);
        return account;
    }

    /// <summary>The game signed in as the account, as a finished sign-in leaves it.</summary>
    public static void SignIn((string UserId, string Token) account)
    {
        CurrentVorlen.vid = account.UserId;
        WebComms.accessToken = account.Token;
    }

    /// <summary>Steps frames, with short real pauses for the service's reply, until the panel has left its loading state.</summary>
    public void WaitForBoard() => Excavator.Game.Tests.Arcade.Net.NetRig.StepUntil(Host, static () => Panel.state != BoardPanel.State.Loading);

    public void PressKey(Key key)
    {
        Host.QueueInput(new InputFrame { Pressed = [key] });
        Host.Step();
        Host.QueueInput(new InputFrame { Released = [key] });
        Host.StepSeconds(0.5f);
    }

    /// <summary>The texts of the rows shown: rank, name, points, and whether the row is marked as the player's own.</summary>
    public static List<(string Rank, string Name, string Points, bool Marked)> Rows() =>
        Panel.rows.Where(static r => r.Root.ActiveSelf).Select(static r => (r.Rank.text, r.Name.text, r.Points.text, r.Highlight.alpha > 0f)).ToList();

    public async System.Threading.Tasks.ValueTask DisposeAsync()
    {
        _client.Dispose();
        Menu.Dispose();
        await Service.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
