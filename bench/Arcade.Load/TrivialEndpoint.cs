using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Load;

/// <summary>
/// The reference the event call is measured against: a bare minimal-API endpoint in this same process, on the same
/// Kestrel settings, that parses the event call's JSON body and answers the event call's success reply, touching no
/// database. Its throughput is the ceiling of HTTP plus JSON on this machine under the same load.
/// </summary>
internal sealed class TrivialEndpoint : IAsyncDisposable
{
    private static readonly byte[] Reply = """{"code":10800,"data":[]}"""u8.ToArray();

    private readonly WebApplication _app;

    private TrivialEndpoint(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<TrivialEndpoint> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Configuration.Sources.Clear();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Service.Api.RequestBody.MaxBytes;
            kestrel.Listen(IPAddress.Loopback, 0);
        });
        var app = builder.Build();
        app.MapPost("/vorlens/event", Answer);
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new TrivialEndpoint(app, new Uri(bound));
    }

    private static async Task Answer(HttpContext context)
    {
        using var body = await JsonDocument.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
        context.Response.ContentType = "application/json";
        await context.Response.Body.WriteAsync(Reply, context.RequestAborted);
    }

    public ValueTask DisposeAsync() => _app.DisposeAsync();
}
