using Excavator.Arcade.Service.Pages;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Throttling;

/// <summary>
/// Runs before a page's form post: a valid form token is used up here, so a second post of it is refused
/// (400), and a sign-up post counts towards its client address's limit (429). A post whose token is not
/// valid goes on to the page, which refuses it itself.
/// </summary>
internal sealed class FormGuard(IAntiforgery antiforgery, FormTokenStore tokens, ThrottleStore throttle, ArcadeOptions options, ILogger<FormGuard> logger) : IEndpointFilter
{
    public const string SignupPath = "/signup/";
    private readonly ThrottleRule _signups = ThrottleRule.Fixed("signup-client", options.SignupLimitPerClient, options.SignupWindow);

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        if (!await antiforgery.IsRequestValidAsync(http)) return await next(context);
        var client = ClientAddress.Of(http);
        if (!await tokens.TryUseAsync((await http.Request.ReadFormAsync())["formToken"].ToString()))
        {
            logger.LogWarning("Form post refused for client {Client}: its form token was used already", client);
            return Page(http, "error.form", StatusCodes.Status400BadRequest);
        }
        if (http.Request.Path.Equals(SignupPath, StringComparison.OrdinalIgnoreCase) && await throttle.ReserveAsync(_signups, client) is null)
        {
            logger.LogWarning("Sign-up refused for client {Client}: more than {Limit} sign-ups in {Window}", client, _signups.Limit, _signups.Window);
            return Page(http, "error.signups", StatusCodes.Status429TooManyRequests);
        }
        return await next(context);
    }

    private static IResult Page(HttpContext context, string errorKey, int status)
    {
        var page = new HtmlPage(context.Request);
        return page.Heading(page.T("site")).Notice(page.T(errorKey), error: true).Finish("site", status);
    }
}
