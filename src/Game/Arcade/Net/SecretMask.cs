using System.Text.RegularExpressions;

namespace Orvent.Net;

/// <summary>Hides the values of "password", "accessToken" and "refreshToken" in JSON text before it is logged.</summary>
internal static partial class SecretMask
{
    public const string Mask = "********";

    /// <summary>The text with each secret member's string value replaced by the mask, also in text cut off mid-value.</summary>
    public static string Apply(string? json) => json is null ? "" : SecretMember().Replace(json, "\"$1\"$2\"" + Mask + "\"");

    [GeneratedRegex("""
        "(password|accessToken|refreshToken)"(\s*:\s*)"(?:[^"\\]|\\.)*(?:"|\\?\z)
        """, RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.CultureInvariant)]
    private static partial Regex SecretMember();
}
