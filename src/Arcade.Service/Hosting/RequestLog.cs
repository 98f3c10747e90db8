using System.Diagnostics;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Hosting;

/// <summary>
/// One log line per request: method, address, status, time. Whatever follows a "profile" segment of the path
/// (in any case, however many slashes), any path segment shaped like a token, and the value of every query
/// member whose name holds "key", "token", "password" or "secret" are masked, so no token or key reaches the log.
/// </summary>
internal sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    private const string Mask = "***";
    private const int TokenLength = 32;
    private static readonly string[] SecretNameParts = ["key", "token", "password", "secret"];

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        var method = context.Request.Method;
        try
        {
            await next(context);
        }
        finally
        {
            if (!context.Items.ContainsKey(ClientFaults.RefusedItem) && logger.IsEnabled(LogLevel.Information))
                logger.LogInformation("{Method} {Address} -> {Status} in {Milliseconds:0.0} ms", method,
                    MaskedAddress(context.Request.Path.Value ?? "", context.Request.Query), context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    public static string MaskedAddress(string path, IQueryCollection query)
    {
        var text = new StringBuilder(MaskedPath(path));
        var separator = '?';
        foreach (var (name, value) in query)
        {
            text.Append(separator).Append(Uri.EscapeDataString(name)).Append('=')
                .Append(IsSecretName(name) ? Mask : Uri.EscapeDataString(value.ToString()));
            separator = '&';
        }
        return text.ToString();
    }

    private static string MaskedPath(string path)
    {
        var segments = path.Split('/');
        var afterProfile = false;
        for (var i = 0; i < segments.Length; i++)
        {
            if (segments[i].Length == 0) continue;
            if (afterProfile || LooksLikeToken(segments[i])) segments[i] = Mask;
            else afterProfile = segments[i].Equals("profile", StringComparison.OrdinalIgnoreCase);
        }
        return string.Join('/', segments);
    }

    private static bool LooksLikeToken(string segment) =>
        segment.Length >= TokenLength && segment.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '=' or '+' or '%' or '.');

    private static bool IsSecretName(string name) => SecretNameParts.Any(part => name.Contains(part, StringComparison.OrdinalIgnoreCase));
}
