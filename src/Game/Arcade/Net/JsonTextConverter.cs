/*
 * Lets a string member accept a JSON number as well as a string, and writes it back as a string.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvent.Net;

/// <summary>Reads a JSON string, or a number as its text, into a string member.</summary>
internal sealed class JsonTextConverter : JsonConverter<string>
{
    /// <summary>
    /// A number's raw bytes are copied undecoded, so 1.50 gives "1.50"; they are joined first when
    /// the token spans buffer segments.
    /// </summary>
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
        JsonTokenType.Null => null,
        _ => throw new JsonException($"expected a string or a number, found {reader.TokenType}"),
    };

    /// <summary>
    /// A value read from a number goes out quoted: 5 returns as "5".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
