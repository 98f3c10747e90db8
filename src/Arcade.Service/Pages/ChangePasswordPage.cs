/*
 * Lets an account's owner replace the password without being signed in, by proving the current
 * one. Show and Submit both draw the page through Form; Submit runs its checks in order and
 * redraws the form with the first error, and it stores the new password only when none is left.
 * The e-mail typed is put back into the redrawn form, the passwords are not.
 */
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
        // Comes before any field is used; the redrawn form carries a token with it, so the user
        // can send it again.
        if (!await antiforgery.IsRequestValidAsync(request.HttpContext))
            return Form(page, "error.form", "", StatusCodes.Status400BadRequest);
        var form = await request.ReadFormAsync();
        var email = form["email"].ToString().Trim();
        if (AccountForm.CheckEmail(email) is { } emailError) return Form(page, emailError, email, StatusCodes.Status422UnprocessableEntity);
        // The address is normalized so that the throttle and the account lookup work with the same
        // spelling.
        var (user, refusal) = await CheckCurrentPasswordAsync(request.HttpContext, UserStore.NormalizeEmail(email), form["current"].ToString());
        // A null user covers a wrong password, an unknown address and a throttled attempt; only
        // the last is told apart, as 429 instead of 422.
        if (user is null) return Form(page, refusal, email, refusal == "error.throttled" ? StatusCodes.Status429TooManyRequests : StatusCodes.Status422UnprocessableEntity);
        // The new password is judged only after the current one matched, so even an attempt with
        // an unusable new password passes through the throttle.
        if (AccountForm.CheckPassword(form["password"].ToString(), form["password2"].ToString()) is { } passwordError)
            return Form(page, passwordError, email, StatusCodes.Status422UnprocessableEntity);
        await users.SetPasswordAsync(user.Id, form["password"].ToString());
        return page.Heading(page.T("password.title")).Notice(page.T("password.done"), error: false).Finish("password.title");
    }

    /// <summary>
    /// The page's one password check, through the login throttle. An address without an account costs the
    /// same hashing work as a wrong password, so the answer's time does not tell whether the account exists.
    /// </summary>
    private async Task<(ArcadeUser? User, string Refusal)> CheckCurrentPasswordAsync(HttpContext context, string address, string password)
    {
        // Filled from inside the callback below, and still null if the throttle refuses without
        // running it. It may also hold an account whose password did not match, which is why the
        // switch hands it out only for Matched.
        ArcadeUser? user = null;
        var check = await throttle.CheckPasswordAsync(context, address, async () => await UserStore.PasswordMatchesAsync(user = await users.FindByEmailAsync(address), password));
        return check.Outcome switch
        {
            PasswordCheck.Matched => (user, ""),
            PasswordCheck.Refused => (null, "error.throttled"),
            _ => (null, "error.wrong"),
        };
    }

    /// <summary>
    /// Also draws the first, empty form: a null error leaves out the notice and the status stays
    /// 200.
    /// </summary>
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
            .Raw($"<p class=\"quiet\"><a href=\"{HtmlPage.Encode(page.Link("/forgotpassword"))}\">").Text(page.T("password.forgot")).Raw("</a></p>\n")
            .Finish("password.title", status);
    }
}
