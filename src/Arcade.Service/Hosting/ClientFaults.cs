using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Hosting;

/// <summary>
/// Answers a client's fault as what it is, in one log line: a NUL character in the address (400), a form that
/// cannot be read, NUL characters included (400, or 413 when too large), a body too large or sent too slowly
/// (413, 408), and what the calls themselves refuse (<see cref="ClientFaultException"/>). Forms are read here,
/// before any page, so that every page gets them checked.
/// </summary>
internal sealed class ClientFaults(RequestDelegate next, ILogger<ClientFaults> logger)
{
    /// <summary>Set on a refused request, so that the request log does not write a second line for it.</summary>
    public const string RefusedItem = "arcade.refused";

    public const string ArcadeCallsPath = "/vorlens";

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            CheckAddress(context.Request);
            if (context.Request.HasFormContentType && !IsArcadeCall(context.Request)) await ReadFormAsync(context.Request);
            await next(context);
        }
        catch (ClientFaultException e)
        {
            await Refuse(context, e.Status, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            await Refuse(context, e.StatusCode, e.StatusCode switch
            {
                StatusCodes.Status413PayloadTooLarge => "request body too large",
                StatusCodes.Status408RequestTimeout => "request body sent too slowly",
                _ => "malformed request",
            });
        }
    }

    /// <summary>The arcade calls read their body as JSON whatever type it names, so it is not taken as a form here.</summary>
    private static bool IsArcadeCall(HttpRequest request) => request.Path.StartsWithSegments(ArcadeCallsPath, StringComparison.OrdinalIgnoreCase);

    private static void CheckAddress(HttpRequest request)
    {
        if ((request.Path.Value ?? "").Contains('\0', StringComparison.Ordinal)) throw new ClientFaultException("NUL character in the path");
        foreach (var (name, values) in request.Query)
            if (name.Contains('\0', StringComparison.Ordinal) || values.Any(value => value?.Contains('\0', StringComparison.Ordinal) == true))
                throw new ClientFaultException("NUL character in the query");
    }

    private static async Task ReadFormAsync(HttpRequest request)
    {
        try
        {
            await request.ReadFormAsync();
        }
        catch (InvalidDataException e)
        {
            // The form reader's limits (value and body length, count of values) end in this exception.
            throw new ClientFaultException("unreadable form: " + e.Message, e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase)
                ? StatusCodes.Status413PayloadTooLarge
                : StatusCodes.Status400BadRequest);
        }
    }

    private async Task Refuse(HttpContext context, int status, string reason)
    {
        context.Items[RefusedItem] = true;
        if (logger.IsEnabled(LogLevel.Warning))
            logger.LogWarning("Refused {Method} {Address} -> {Status}: {Reason}", context.Request.Method,
                RequestLog.MaskedAddress(context.Request.Path.Value ?? "", context.Request.Query), status, reason);
        if (context.Response.HasStarted) return;
        context.Response.Clear();
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync($"Refused: {reason}\n");
    }
}
