using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Hosting;

/// <summary>
/// Answers HEAD wherever GET is answered: the request is routed as a GET, and the server, which still knows
/// it was a HEAD, sends the headers without the body.
/// </summary>
internal sealed class HeadRequests(RequestDelegate next)
{
    public Task InvokeAsync(HttpContext context)
    {
        if (HttpMethods.IsHead(context.Request.Method)) context.Request.Method = HttpMethods.Get;
        return next(context);
    }
}
