using System.Net.Mail;

namespace Excavator.Arcade.Service.Pages;

/// <summary>The checks shared by the sign-up and password forms; each returns the text key of its error, or none.</summary>
public static class AccountForm
{
    public const int MinPassword = 8, MaxPassword = 128, MaxName = 64, MaxZip = 16, MaxEmail = 254;

    public static string? CheckEmail(string email) =>
        email.Length is > 0 and <= MaxEmail && MailAddress.TryCreate(email, out var parsed) && parsed.Address == email ? null : "error.email";

    public static string? CheckPassword(string password, string again) =>
        password.Length is < MinPassword or > MaxPassword ? "error.password" : password != again ? "error.mismatch" : null;

    public static string? CheckNames(string first, string last) =>
        first.Length is > 0 and <= MaxName && last.Length is > 0 and <= MaxName ? null : "error.name";

    public static string? CheckZip(string zip) =>
        zip.Length is > 0 and <= MaxZip && zip.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-') ? null : "error.zip";

    /// <summary>The first problem of an account's e-mail, names and postal code, in English; none when all are fine.</summary>
    public static string? Problem(string email, string first, string last, string zip) =>
        (CheckEmail(email) ?? CheckNames(first, last) ?? CheckZip(zip)) is { } key ? PageTexts.Get(PageLanguage.English, key) : null;
}
