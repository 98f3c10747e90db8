/*
 * Builds and runs the web host on top of a storage that is opened first. StartAsync is the only
 * way to get a server: it checks the settings, opens the storage, lets Build wire up services,
 * middleware and routes, starts the host and then reads back the bound address. The storage's
 * stores are registered as singletons, so endpoints and pages work on the same instances. A
 * request passes the middleware in the order Build adds it, then routing and the route's endpoint
 * filter, and then reaches its handler. Shutdown goes the other way, with the host first and the
 * database's writer last.
 */
using System.Net;
using Excavator.Arcade.Service.Api;
using Excavator.Arcade.Service.Geocoding;
using Excavator.Arcade.Service.Hosting;
using Excavator.Arcade.Service.Leaderboards;
using Excavator.Arcade.Service.Pages;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Throttling;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HostFiltering;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service;

/// <summary>
/// The arcade web service: the arcade calls under /vorlens, the geocoding call, the profile site's pages and
/// the packaged pictures, on one Kestrel listener. Every request reads and writes the database only, so
/// several servers can share one PostgreSQL database.
/// </summary>
public sealed class ArcadeServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ArcadeServer(WebApplication app, ArcadeStorage storage)
    {
        _app = app;
        Storage = storage;
    }

    /// <summary>
    /// Opened before the host and needed until after it: both ways of shutting down end the writes
    /// only once the host is done.
    /// </summary>
    public ArcadeStorage Storage { get; }

    /// <summary>The address the server listens on, with the port actually bound (e.g. "http://127.0.0.1:48620").</summary>
    public Uri Address { get; private set; } = new("http://127.0.0.1/");

    /// <summary>
    /// Checks the settings and the port, opens the database, then starts listening. Throws <see cref="ArcadeStartException"/>
    /// for a setting to change or a port that is taken, before anything is created.
    /// </summary>
    public static async Task<ArcadeServer> StartAsync(ArcadeOptions options, Action<ILoggingBuilder>? logging = null, TimeProvider? time = null)
    {
        // The storage and the services get the same provider, so a clock passed in by the caller
        // governs both.
        time ??= TimeProvider.System;
        StartupChecks.Run(options);
        var storage = await ArcadeStorage.OpenAsync(options, time);
        var server = new ArcadeServer(Build(options, storage, time, logging), storage);
        await server._app.StartAsync();
        // The port is bound by the start above, so the address can't be read earlier: with Port 0
        // only the server knows which one was picked. Build makes a single Listen call, so the
        // first address is the only one.
        var bound = server._app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Address = new Uri(bound);
        if (server._app.Logger.IsEnabled(LogLevel.Information))
            server._app.Logger.LogInformation("Listening on {Address}, {Database}", bound, storage.Database.Description);
        if (storage.DemoAccountCreated && server._app.Logger.IsEnabled(LogLevel.Information))
            server._app.Logger.LogInformation("Made the demo account {Email} with its published password; set Arcade:Demo:Enabled to false to start new databases without it", options.Demo.Email);
        return server;
    }

    /// <summary>Stops listening once the requests in progress are answered, then lets the database's writer drain and close.</summary>
    public async Task StopAsync(CancellationToken cancel = default)
    {
        // The host stops first because a request still being answered may hand the writer more
        // work. The cancel token limits only this wait; the writer's drain does not receive it.
        await _app.StopAsync(cancel);
        await Storage.Database.StopWritesAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Disposing also ends the writes, for a server that was never stopped. After StopAsync
        // this makes a second StopWritesAsync call, which that method has to tolerate.
        await _app.DisposeAsync();
        await Storage.Database.StopWritesAsync();
    }

    private static WebApplication Build(ArcadeOptions options, ArcadeStorage storage, TimeProvider time, Action<ILoggingBuilder>? logging)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = "Excavator.Arcade", ContentRootPath = AppContext.BaseDirectory });
        // Drops the default sources, such as settings files and environment variables, so that the
        // host is configured from the options and not from whatever surrounds the process.
        builder.Configuration.Sources.Clear();
        // No provider is left after this, so without a logging callback the log lines go nowhere.
        builder.Logging.ClearProviders();
        // The longer category prefix wins: Data Protection logs errors only, the rest of
        // Microsoft's categories warnings and up.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning).AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error);
        logging?.Invoke(builder.Logging);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // RequestBody.ReadAsync buffers the whole body and has no limit of its own, so it
            // depends on this one of 64 * 1024 = 65,536 bytes.
            kestrel.Limits.MaxRequestBodySize = RequestBody.MaxBytes;
            kestrel.Listen(IPAddress.Parse(options.Address), options.Port);
        });

        var services = builder.Services;
        // The container does not dispose instances that are handed to it ready made, so closing
        // the database stays with StopAsync and DisposeAsync.
        services.AddSingleton(options).AddSingleton(time).AddSingleton(storage.Database).AddSingleton(storage.Users).AddSingleton(storage.Sessions)
            .AddSingleton(storage.Games).AddSingleton(storage.Events).AddSingleton(storage.Ads).AddSingleton(storage.Outbox)
            .AddSingleton(storage.PasswordResets);
        services.AddSingleton(storage.Throttle).AddSingleton(storage.FormTokens).AddSingleton<LoginThrottle>().AddSingleton<FormGuard>();
        // The place table is loaded right here, so a failure to load it stops the start instead of
        // the first geocoding call.
        services.AddSingleton<IAntiforgeryAdditionalDataProvider, FormTokenAge>().AddSingleton<LinkBuilder>().AddSingleton(PlaceTable.LoadPackaged()).AddSingleton<EmbeddedAssets>();
        // BoardCache has to be a singleton, as the Forget in SubmitRun must reach the copy that
        // GetBoard reads. The endpoint classes are singletons too and serve requests in parallel,
        // so they must keep no state of a single request in fields.
        services.AddSingleton(storage.Leaderboards).AddSingleton<LevelCatalog>().AddSingleton<BoardCache>().AddSingleton<LeaderboardEndpoints>();
        services.AddSingleton<AccountEndpoints>().AddSingleton<GameEndpoints>().AddSingleton<MailAndAdEndpoints>().AddSingleton<GeocodingEndpoint>();
        services.AddSingleton<SignupPage>().AddSingleton<ChangePasswordPage>().AddSingleton<ProfilePage>().AddSingleton<GamesPage>().AddSingleton<SponsorPage>()
            .AddSingleton<ForgotPasswordPage>().AddSingleton<ResetPasswordPage>();
        // The name is part of what separates one application's protected data from another's.
        // Servers sharing a database must use the same one, or they can't read each other's.
        services.AddDataProtection().SetApplicationName("Excavator.Arcade");
        // With the keys in the database, form tokens stay readable after a restart and on every
        // server that shares it.
        services.Configure<KeyManagementOptions>(keys => keys.XmlRepository = new DatabaseXmlRepository(storage.Database));
        services.AddAntiforgery(forms =>
        {
            forms.Cookie.Name = "arcade.form";
            forms.Cookie.SameSite = SameSiteMode.Strict;
            // The pages' forms must post the token under this name, as antiforgery looks for it
            // there.
            forms.FormFieldName = "formToken";
        });

        services.Configure<ForwardedHeadersOptions>(forwarded => TrustProxies(forwarded, options.TrustedProxies));
        // The web host runs host filtering first of all; links come from the Host header only when no public base is set.
        services.Configure<HostFilteringOptions>(hosts =>
        {
            // Listed hosts come first. With none listed, a PublicBaseUrl lets any host through,
            // because LinkBuilder then ignores the request's host; without one, links are built on
            // that host, so only loopback names pass.
            hosts.AllowedHosts = options.AllowedHosts.Count > 0 ? options.AllowedHosts : options.PublicBaseUrl.Length > 0 ? AnyHost : LoopbackHosts;
            hosts.AllowEmptyHosts = false;
            hosts.IncludeFailureMessage = false;
        });

        var app = builder.Build();
        // With no proxy listed the forwarded-headers step would believe every peer, so it only runs for listed ones.
        if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders();
        // Each step wraps the ones added after it. Forwarded headers come first so that the log
        // and the handlers see the client's address and scheme, and ClientFaults stands outside
        // the handlers, where RequestBody can throw a ClientFaultException.
        if (options.LogRequests) app.UseMiddleware<RequestLog>();
        app.UseMiddleware<ClientFaults>();
        app.UseMiddleware<HeadRequests>();
        app.UseMiddleware<SecurityHeaders>();
        // Routing runs here, after the steps above, so that a HEAD is routed as the GET it was turned into.
        app.UseRouting();
        MapArcadeCalls(app);
        MapPages(app);
        return app;
    }

    /// <summary>The host names this machine answers to on loopback, allowed when no others are configured.</summary>
    private static readonly List<string> LoopbackHosts = ["127.0.0.1", "localhost", "[::1]"];

    /// <summary>
    /// The asterisk is host filtering's own wildcard for any host name.
    /// </summary>
    private static readonly List<string> AnyHost = ["*"];

    /// <summary>Only the configured proxies' forwarded headers are believed (not loopback's, which the step would add by default).</summary>
    private static void TrustProxies(ForwardedHeadersOptions forwarded, IReadOnlyList<string> proxies)
    {
        // X-Forwarded-Host is not among them, so host filtering and links go by the Host header as
        // it arrived, even behind a proxy.
        forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        // Only the last X-Forwarded-For entry is used, the one the nearest proxy added. Behind two
        // proxies in a row, the client address seen is therefore that of the outer proxy.
        forwarded.ForwardLimit = 1;
        // Entries must be single IP addresses: a host name is not looked up and a range with a
        // slash does not parse, so either one throws.
        foreach (var proxy in proxies)
            forwarded.KnownProxies.Add(IPAddress.TryParse(proxy, out var address) ? address : throw new ArcadeStartException($"Arcade:TrustedProxies holds '{proxy}', which is not an IP address"));
    }

    private static void MapArcadeCalls(WebApplication app)
    {
        // The filter covers whatever is mapped on this group, so a new arcade call must be mapped
        // on it and not on the app to have its API key checked.
        var calls = app.MapGroup(ClientFaults.ArcadeCallsPath).AddEndpointFilter<ApiKeyFilter>();
        // The endpoint classes in these handlers are filled in from the services, so each class
        // named here must also be registered in Build.
        calls.MapPost("/login", (HttpRequest request, AccountEndpoints account) => account.Login(request));
        calls.MapPost("/getprofile", (HttpRequest request, AccountEndpoints account) => account.GetProfile(request));
        calls.MapPost("/refreshtoken", (HttpRequest request, AccountEndpoints account) => account.RefreshToken(request));
        calls.MapPost("/registergame", (HttpRequest request, GameEndpoints game) => game.RegisterGame(request));
        calls.MapPost("/event", (HttpRequest request, GameEndpoints game) => game.Event(request));
        calls.MapPost("/sendcertificateemail", (HttpRequest request, MailAndAdEndpoints mail) => mail.SendCertificateEmail(request));
        calls.MapPost("/getad", (HttpRequest request, MailAndAdEndpoints ads) => ads.GetAd(request));
        calls.MapPost("/submitrun", (HttpRequest request, LeaderboardEndpoints boards) => boards.SubmitRun(request));
        calls.MapPost("/getboard", (HttpRequest request, LeaderboardEndpoints boards) => boards.GetBoard(request));
        // Mapped outside the group, as this call carries its key in the query and not in the
        // "x-api-key" header.
        app.MapGet("/maps/api/geocode/json", (HttpRequest request, GeocodingEndpoint geocoding) => geocoding.Handle(request));
    }

    private static void MapPages(WebApplication app)
    {
        app.MapGet("/", () => Results.Redirect("/games"));
        app.MapGet("/games", (HttpRequest request, GamesPage page) => page.Show(request));
        app.MapGet("/signup/", (HttpRequest request, SignupPage page) => page.Show(request));
        // Pages have no group of their own, so each form's POST route adds FormGuard itself, and a
        // new form has to do the same. The GET routes only show pages and go without it.
        app.MapPost(FormGuard.SignupPath, (HttpRequest request, SignupPage page) => page.Submit(request)).AddEndpointFilter<FormGuard>();
        app.MapGet("/changepassword", (HttpRequest request, ChangePasswordPage page) => page.Show(request));
        app.MapPost("/changepassword", (HttpRequest request, ChangePasswordPage page) => page.Submit(request)).AddEndpointFilter<FormGuard>();
        app.MapGet("/forgotpassword", (HttpRequest request, ForgotPasswordPage page) => page.Show(request));
        app.MapPost("/forgotpassword", (HttpRequest request, ForgotPasswordPage page) => page.Submit(request)).AddEndpointFilter<FormGuard>();
        app.MapGet(ResetPasswordPage.Path, (HttpRequest request, ResetPasswordPage page) => page.Show(request));
        app.MapPost(ResetPasswordPage.Path, (HttpRequest request, ResetPasswordPage page) => page.Submit(request)).AddEndpointFilter<FormGuard>();
        // Needs a segment after the slash, so "/profile/abc" signs in with "abc" while plain
        // "/profile" goes to the route below.
        app.MapGet("/profile/{token}", (HttpRequest request, string token, ProfilePage page) => page.SignIn(request, token));
        app.MapGet("/profile", (HttpRequest request, ProfilePage page) => page.Show(request));
        app.MapGet("/sponsors/{adId}", (HttpRequest request, string adId, SponsorPage page) => page.Show(request, adId));
        // Each packaged file gets its own exact route, from a list read once while the app is
        // built; a path not on the list matches none of them.
        foreach (var path in app.Services.GetRequiredService<EmbeddedAssets>().Paths)
            app.MapGet(path, (HttpContext context, EmbeddedAssets assets) => assets.Serve(context));
    }
}
