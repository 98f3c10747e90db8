using System.Diagnostics;
using System.Globalization;
using Excavator.Arcade.Service.Api;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>
/// /forgotpassword: asks for the account's e-mail address. For an account, a single-use reset link goes to the
/// outbox; the page answers with the same text, in the same time, whether the address has an account or not.
/// </summary>
internal sealed class ForgotPasswordPage(PasswordResetStore resets, LinkBuilder links, IAntiforgery antiforgery)
{
    /// <summary>
    /// The answer leaves no sooner than this after the form arrived. Both cases run the same statements, but a
    /// commit that wrote rows takes longer than one that did not; the floor hides that difference.
    /// </summary>
    internal static readonly TimeSpan AnswerTime = TimeSpan.FromMilliseconds(250);

    public IResult Show(HttpRequest request) => Form(new HtmlPage(request), null, "");

    public async Task<IResult> Submit(HttpRequest request)
    {
        var arrived = Stopwatch.GetTimestamp();
        var page = new HtmlPage(request);
        if (!await antiforgery.IsRequestValidAsync(request.HttpContext))
            return Form(page, "error.form", "", StatusCodes.Status400BadRequest);
        var form = await request.ReadFormAsync();
        var email = form["email"].ToString().Trim();
        if (AccountForm.CheckEmail(email) is { } emailError) return Form(page, emailError, email, StatusCodes.Status422UnprocessableEntity);

        var code = SessionStore.NewToken();
        var minutes = (int)PasswordResetStore.Lifetime.TotalMinutes;
        var link = links.BaseOf(request) + ResetPasswordPage.LinkTo(code, page.Language);
        await resets.RequestAsync(email, code, page.T("reset.mail.subject"), string.Format(CultureInfo.InvariantCulture, page.T("reset.mail.body"), link, minutes));
        var left = AnswerTime - Stopwatch.GetElapsedTime(arrived);
        if (left > TimeSpan.Zero) await Task.Delay(left);

        request.HttpContext.Response.Headers.CacheControl = "no-store";
        return page.Heading(page.T("forgot.title"))
            .Notice(string.Format(CultureInfo.InvariantCulture, page.T("forgot.sent"), UserStore.NormalizeEmail(email), minutes), error: false)
            .Finish("forgot.title");
    }

    private IResult Form(HtmlPage page, string? error, string email, int status = StatusCodes.Status200OK)
    {
        page.Heading(page.T("forgot.title")).Paragraph(page.T("forgot.intro"));
        if (error is not null) page.Notice(page.T(error), error: true);
        return page.FormStart(antiforgery)
            .Field("email", "field.email", "email", email, "email")
            .FormEnd("forgot.submit")
            .Finish("forgot.title", status);
    }
}
