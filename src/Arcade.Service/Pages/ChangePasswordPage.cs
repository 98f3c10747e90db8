using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Throttling;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>/changepassword: e-mail, current password, new password twice. Failed checks count towards the login throttle.</summary>
internal sealed class ChangePasswordPage(UserStore users, LoginThrottle throttle, IAntiforgery antiforgery)
{
    public IResult Show(HttpRequest request) => Form(new HtmlPage(request), null, "");

    public async Task<IResult> Submit(HttpRequest request)
    {
        var page = new HtmlPage(request);
        if (!await antiforgery.IsRequestValidAsync(request.HttpContext))
            return Form(page, "error.form", "", StatusCodes.Status400BadRequest);
        var form = await request.ReadFormAsync();
        var email = form["email"].ToString().Trim();
        var address = UserStore.NormalizeEmail(email);
        if (AccountForm.CheckEmail(email) is { } emailError) return Form(page, emailError, email, StatusCodes.Status422UnprocessableEntity);
        ArcadeUser? user = null;
        var check = await throttle.CheckPasswordAsync(request.HttpContext, address, async () =>
            (user = await users.FindByEmailAsync(address)) is not null && (await UserStore.VerifyPasswordAsync(user.PasswordHash, form["current"].ToString())).Matches);
        if (check.Outcome == PasswordCheck.Refused) return Form(page, "error.throttled", email, StatusCodes.Status429TooManyRequests);
        if (check.Outcome == PasswordCheck.Wrong || user is null) return Form(page, "error.wrong", email, StatusCodes.Status422UnprocessableEntity);
        if (AccountForm.CheckPassword(form["password"].ToString(), form["password2"].ToString()) is { } passwordError)
            return Form(page, passwordError, email, StatusCodes.Status422UnprocessableEntity);
        await users.SetPasswordAsync(user.Id, form["password"].ToString());
        return page.Heading(page.T("password.title")).Notice(page.T("password.done"), error: false).Finish("password.title");
    }

    private IResult Form(HtmlPage page, string? error, string email, int status = StatusCodes.Status200OK)
    {
        page.Heading(page.T("password.title")).Paragraph(page.T("password.intro"));
        if (error is not null) page.Notice(page.T(error), error: true);
        return page.FormStart(antiforgery)
            .Field("email", "field.email", "email", email, "email")
            .Field("current", "field.current", "password", autocomplete: "current-password")
            .Field("password", "field.new", "password", autocomplete: "new-password", hintKey: "hint.password")
            .Field("password2", "field.new2", "password", autocomplete: "new-password")
            .FormEnd("password.submit")
            .Paragraph(page.T("password.forgot"), "quiet")
            .Finish("password.title", status);
    }
}
