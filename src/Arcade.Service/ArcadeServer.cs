using System.Net;
using Excavator.Arcade.Service.Api;
using Excavator.Arcade.Service.Geocoding;
using Excavator.Arcade.Service.Hosting;
using Excavator.Arcade.Service.Pages;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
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

    public ArcadeStorage Storage { get; }

    /// <summary>The address the server listens on, with the port actually bound (e.g. "http://127.0.0.1:48620").</summary>
    public Uri Address { get; private set; } = new("http://127.0.0.1/");

    /// <summary>Opens the database, then starts listening. Throws when the port cannot be bound.</summary>
    public static async Task<ArcadeServer> StartAsync(ArcadeOptions options, Action<ILoggingBuilder>? logging = null, TimeProvider? time = null)
    {
        time ??= TimeProvider.System;
        var storage = await ArcadeStorage.OpenAsync(options, time);
        var server = new ArcadeServer(Build(options, storage, time, logging), storage);
        await server._app.StartAsync();
        var bound = server._app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Address = new Uri(bound);
        if (server._app.Logger.IsEnabled(LogLevel.Information))
            server._app.Logger.LogInformation("Listening on {Address}, {Database}", bound, storage.Database.Description);
        return server;
    }

    public Task StopAsync(CancellationToken cancel = default) => _app.StopAsync(cancel);

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();

    private static WebApplication Build(ArcadeOptions options, ArcadeStorage storage, TimeProvider time, Action<ILoggingBuilder>? logging)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = "Excavator.Arcade", ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.Sources.Clear();
        builder.Logging.ClearProviders();
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning).AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error);
        logging?.Invoke(builder.Logging);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RequestBody.MaxBytes;
            kestrel.Listen(IPAddress.Parse(options.Address), options.Port);
        });

        var services = builder.Services;
        services.AddSingleton(options).AddSingleton(time).AddSingleton(storage.Database).AddSingleton(storage.Users).AddSingleton(storage.Sessions)
            .AddSingleton(storage.Games).AddSingleton(storage.Events).AddSingleton(storage.Ads).AddSingleton(storage.Outbox)
            .AddSingleton(storage.PasswordResets);
        services.AddSingleton<LoginThrottle>().AddSingleton<LinkBuilder>().AddSingleton(PlaceTable.LoadPackaged()).AddSingleton<EmbeddedAssets>();
        services.AddSingleton<AccountEndpoints>().AddSingleton<GameEndpoints>().AddSingleton<MailAndAdEndpoints>().AddSingleton<GeocodingEndpoint>();
        services.AddSingleton<SignupPage>().AddSingleton<ChangePasswordPage>().AddSingleton<ProfilePage>().AddSingleton<GamesPage>().AddSingleton<SponsorPage>()
            .AddSingleton<ForgotPasswordPage>().AddSingleton<ResetPasswordPage>();
        services.AddDataProtection().SetApplicationName("Excavator.Arcade");
        services.Configure<KeyManagementOptions>(keys => keys.XmlRepository = new DatabaseXmlRepository(storage.Database));
        services.AddAntiforgery(forms =>
        {
            forms.Cookie.Name = "arcade.form";
            forms.Cookie.SameSite = SameSiteMode.Strict;
            forms.FormFieldName = "formToken";
        });

        var app = builder.Build();
        if (options.LogRequests) app.UseMiddleware<RequestLog>();
        app.UseMiddleware<SecurityHeaders>();
        MapArcadeCalls(app);
        MapPages(app);
        return app;
    }

    private static void MapArcadeCalls(WebApplication app)
    {
        var calls = app.MapGroup("/vorlens").AddEndpointFilter<ApiKeyFilter>();
        calls.MapPost("/login", (HttpRequest request, AccountEndpoints account) => account.Login(request));
        calls.MapPost("/getprofile", (HttpRequest request, AccountEndpoints account) => account.GetProfile(request));
        calls.MapPost("/refreshtoken", (HttpRequest request, AccountEndpoints account) => account.RefreshToken(request));
        calls.MapPost("/registergame", (HttpRequest request, GameEndpoints game) => game.RegisterGame(request));
        calls.MapPost("/event", (HttpRequest request, GameEndpoints game) => game.Event(request));
        calls.MapPost("/sendcertificateemail", (HttpRequest request, MailAndAdEndpoints mail) => mail.SendCertificateEmail(request));
        calls.MapPost("/getad", (HttpRequest request, MailAndAdEndpoints ads) => ads.GetAd(request));
        app.MapGet("/maps/api/geocode/json", (HttpRequest request, GeocodingEndpoint geocoding) => geocoding.Handle(request));
    }

    private static void MapPages(WebApplication app)
    {
        app.MapGet("/", () => Results.Redirect("/games"));
        app.MapGet("/games", (HttpRequest request, GamesPage page) => page.Show(request));
        app.MapGet("/signup/", (HttpRequest request, SignupPage page) => page.Show(request));
        app.MapPost("/signup/", (HttpRequest request, SignupPage page) => page.Submit(request));
        app.MapGet("/changepassword", (HttpRequest request, ChangePasswordPage page) => page.Show(request));
        app.MapPost("/changepassword", (HttpRequest request, ChangePasswordPage page) => page.Submit(request));
        app.MapGet("/forgotpassword", (HttpRequest request, ForgotPasswordPage page) => page.Show(request));
        app.MapPost("/forgotpassword", (HttpRequest request, ForgotPasswordPage page) => page.Submit(request));
        app.MapGet(ResetPasswordPage.Path, (HttpRequest request, ResetPasswordPage page) => page.Show(request));
        app.MapPost(ResetPasswordPage.Path, (HttpRequest request, ResetPasswordPage page) => page.Submit(request));
        app.MapGet("/profile/{token}", (HttpRequest request, string token, ProfilePage page) => page.SignIn(request, token));
        app.MapGet("/profile", (HttpRequest request, ProfilePage page) => page.Show(request));
        app.MapGet("/sponsors/{adId}", (HttpRequest request, string adId, SponsorPage page) => page.Show(request, adId));
        foreach (var path in app.Services.GetRequiredService<EmbeddedAssets>().Paths)
            app.MapGet(path, (HttpContext context, EmbeddedAssets assets) => assets.Serve(context));
    }
}
