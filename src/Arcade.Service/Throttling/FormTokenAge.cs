using System.Globalization;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Throttling;

/// <summary>
/// Puts the time a form was issued into its anti-forgery token and refuses a token older than <see cref="MaxAge"/>,
/// so that a used token needs remembering only that long.
/// </summary>
internal sealed class FormTokenAge(TimeProvider time) : IAntiforgeryAdditionalDataProvider
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(12);

    public string GetAdditionalData(HttpContext context) => time.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    public bool ValidateAdditionalData(HttpContext context, string additionalData) =>
        long.TryParse(additionalData, NumberStyles.None, CultureInfo.InvariantCulture, out var issued)
        && time.GetUtcNow() - DateTimeOffset.FromUnixTimeSeconds(issued) is var age && age >= TimeSpan.Zero && age <= MaxAge;
}
