using System.Text.Json;

namespace Orvent.Kestrum;

/// <summary>Reads the members of a sponsored content reply's "data" object.</summary>
internal static class AdReply
{
    /// <summary>The content id the reply is for: the "adid" member's text with every double quote removed; empty without one.</summary>
    public static string AdId(JsonElement data) => (Member(data, "adid") ?? "").Replace("\"", "", StringComparison.Ordinal);

    /// <summary>A member as text (a string's value, any other value's JSON text), or null when it is missing, null, or one space or less.</summary>
    public static string? Filled(JsonElement data, string name) => Member(data, name) is { Length: > 0 } text && text != " " ? text : null;

    private static string? Member(JsonElement data, string name)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty(name, out var member)) return null;
        return member.ValueKind switch
        {
            JsonValueKind.String => member.GetString(),
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            _ => member.GetRawText(),
        };
    }
}
