/*
 * Serves the sign-up form and creates the account from it. Show renders the form empty; Submit
 * checks the antiforgery token, then the fields, then tries to create the user, and returns to
 * Form with an error key at the first failure. Form is shared by both paths, so the fields are
 * defined in one place.
 */
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>/signup/: e-mail, password twice, first and last name, postal code.</summary>
internal sealed class SignupPage(UserStore users, IAntiforgery antiforgery)
{
    public IResult Show(HttpRequest request) => Form(new HtmlPage(request), null, "", "", "", "");

    public async Task<IResult> Submit(HttpRequest request)
    {
        var page = new HtmlPage(request);
        // Checked before any field is read. On failure the form comes back blank with a fresh
        // token, ready to be sent again.
        if (!await antiforgery.IsRequestValidAsync(request.HttpContext))
            return Form(page, "error.form", "", "", "", "", StatusCodes.Status400BadRequest);
        var form = await request.ReadFormAsync();
        // A missing field reads as an empty string, so the checks below see no null. Passwords
        // bypass this helper because trimming would change them.
        string Value(string name) => form[name].ToString().Trim();
        var (email, first, last, zip) = (Value("email"), Value("firstName"), Value("lastName"), Value("zipCode"));
        // Each check returns null when it passes, and ?? stops at the first error key. A bad
        // e-mail address together with differing passwords therefore reports only the address.
        var error = AccountForm.CheckEmail(email)
            ?? AccountForm.CheckPassword(form["password"].ToString(), form["password2"].ToString())
            ?? AccountForm.CheckNames(first, last)
            ?? AccountForm.CheckZip(zip);
        // Creation is attempted only when all checks passed. A null result is what reveals a taken
        // address; no lookup is made beforehand.
        if (error is null && await users.CreateAsync(email, form["password"].ToString(), first, last, zip) is null) error = "error.taken";
        if (error is not null) return Form(page, error, email, first, last, zip, StatusCodes.Status422UnprocessableEntity);
        return page.Heading(page.T("signup.title"))
            .Notice(string.Format(System.Globalization.CultureInfo.InvariantCulture, page.T("signup.done"), UserStore.NormalizeEmail(email)), error: false)
            .Raw($"<p><a href=\"{HtmlPage.Encode(page.Link("/games"))}\">").Text(page.T("back.games")).Raw("</a></p>\n")
            .Finish("signup.title");
    }

    /// <summary>
    /// error is a PageTexts key, or null for none. The typed values are filled in again, but the
    /// password fields get no value and come back empty.
    /// </summary>
    private IResult Form(HtmlPage page, string? error, string email, string first, string last, string zip, int status = StatusCodes.Status200OK)
    {
        page.Heading(page.T("signup.title")).Paragraph(page.T("signup.intro"));
        if (error is not null) page.Notice(page.T(error), error: true);
        return page.FormStart(antiforgery)
            .Field("email", "field.email", "email", email, "email")
            .Field("password", "field.password", "password", autocomplete: "new-password", hintKey: "hint.password")
            .Field("password2", "field.password2", "password", autocomplete: "new-password")
            .Field("firstName", "field.first", "text", first, "given-name")
            .Field("lastName", "field.last", "text", last, "family-name")
            .Field("zipCode", "field.zip", "text", zip, "postal-code")
            .FormEnd("signup.submit")
            .Finish("signup.title", status);
    }
}
