using System.Diagnostics;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Hosting;

/// <summary>
/// One log line per request: method, address, status, time. The profile page's token in the path and the
/// values of secret query members are masked, so no token or key reaches the log.
/// </summary>
internal sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    private const string Mask = "***";
    private static readonly string[] SecretQueryMembers = ["key", "token", "accesstoken", "refreshtoken", "password"];

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            if (logger.IsEnabled(LogLevel.Information))
                logger.LogInformation("{Method} {Address} -> {Status} in {Milliseconds:0.0} ms", context.Request.Method,
                    MaskedAddress(context.Request.Path.Value ?? "", context.Request.Query), context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    public static string MaskedAddress(string path, IQueryCollection query)
    {
        var text = new StringBuilder(path.StartsWith("/profile/", StringComparison.Ordinal) ? "/profile/" + Mask : path);
        var separator = '?';
        foreach (var (name, value) in query)
        {
            text.Append(separator).Append(Uri.EscapeDataString(name)).Append('=')
                .Append(SecretQueryMembers.Contains(name.ToLowerInvariant()) ? Mask : Uri.EscapeDataString(value.ToString()));
            separator = '&';
        }
        return text.ToString();
    }
}
