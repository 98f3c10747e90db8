using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Hosting;

/// <summary>
/// Headers on every reply: pages load only the site's own style sheet and pictures, may not be framed, and
/// send no referrer (the profile address carries the access token).
/// </summary>
internal sealed class SecurityHeaders(RequestDelegate next)
{
    public Task InvokeAsync(HttpContext context)
    {
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = "default-src 'none'; style-src 'self'; img-src 'self' http: https:; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
        headers.XContentTypeOptions = "nosniff";
        headers["Referrer-Policy"] = "no-referrer";
        return next(context);
    }
}
