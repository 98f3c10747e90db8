using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>
/// /resetpassword?token=CODE, the page behind a reset link: sets a new password under the sign-up rules, uses
/// the code up and ends every sign-in of the account. The code rides in a member named "token", which the
/// request log masks.
/// </summary>
internal sealed class ResetPasswordPage(PasswordResetStore resets, IAntiforgery antiforgery)
{
    public const string Path = "/resetpassword";

    public static string LinkTo(string code, PageLanguage language) =>
        $"{Path}?token={Uri.EscapeDataString(code)}" + (language == PageLanguage.Spanish ? "&lang=es" : "");

    public async Task<IResult> Show(HttpRequest request)
    {
        var page = new HtmlPage(request);
        request.HttpContext.Response.Headers.CacheControl = "no-store";
        return await resets.AccountOfLiveCodeAsync(CodeOf(request)) is { } email ? Form(page, email, null) : Dead(page);
    }

    public async Task<IResult> Submit(HttpRequest request)
    {
        var page = new HtmlPage(request);
        request.HttpContext.Response.Headers.CacheControl = "no-store";
        if (await resets.AccountOfLiveCodeAsync(CodeOf(request)) is not { } email) return Dead(page);
        if (!await antiforgery.IsRequestValidAsync(request.HttpContext)) return Form(page, email, "error.form", StatusCodes.Status400BadRequest);
        var form = await request.ReadFormAsync();
        var password = form["password"].ToString();
        if (AccountForm.CheckPassword(password, form["password2"].ToString()) is { } passwordError)
            return Form(page, email, passwordError, StatusCodes.Status422UnprocessableEntity);
        if (!await resets.ResetAsync(CodeOf(request), password)) return Dead(page);
        return page.Heading(page.T("reset.title")).Notice(page.T("reset.done"), error: false).Finish("reset.title");
    }

    private static string CodeOf(HttpRequest request) => request.Query["token"].ToString();

    /// <summary>The form, naming the account; its read-only e-mail field lets a password manager file the new password under it.</summary>
    private IResult Form(HtmlPage page, string email, string? error, int status = StatusCodes.Status200OK)
    {
        page.Heading(page.T("reset.title")).Paragraph(page.T("reset.intro"));
        if (error is not null) page.Notice(page.T(error), error: true);
        return page.FormStart(antiforgery)
            .Field("email", "field.email", "email", email, "username", readOnly: true)
            .Field("password", "field.new", "password", autocomplete: "new-password", hintKey: "hint.password")
            .Field("password2", "field.new2", "password", autocomplete: "new-password")
            .FormEnd("reset.submit")
            .Finish("reset.title", status);
    }

    private static IResult Dead(HtmlPage page) =>
        page.Heading(page.T("reset.title")).Notice(page.T("reset.dead"), error: true)
            .Raw($"<p><a href=\"{HtmlPage.Encode(page.Link("/forgotpassword"))}\">").Text(page.T("reset.again")).Raw("</a></p>\n")
            .Finish("reset.title", StatusCodes.Status410Gone);
}
