using System.Buffers;
using System.IO.Pipelines;
using System.Text.Json;
using Excavator.Arcade.Service.Hosting;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// The JSON body of an arcade call, read whatever content type the request names. Members that are missing,
/// empty or not strings count as missing; a body that is not a JSON object has no members. A body holding a
/// NUL character anywhere is refused as a whole (400): no database stores it as text.
/// </summary>
public sealed class RequestBody : IDisposable
{
    public const int MaxBytes = 64 * 1024;

    private readonly JsonDocument? _document;
    private readonly PipeReader _reader;
    private readonly SequencePosition _end;
    private bool _disposed;

    private RequestBody(JsonDocument? document, PipeReader reader, SequencePosition end)
    {
        _document = document;
        _reader = reader;
        _end = end;
    }

    public JsonElement? Root => _document?.RootElement.ValueKind == JsonValueKind.Object ? _document.RootElement : null;

    /// <summary>
    /// Reads the whole body into the request's own pipe buffers (Kestrel bounds it at <see cref="MaxBytes"/>) and
    /// parses it in place: a body in one buffer is not copied at all. The buffers are handed back on dispose, as
    /// the document reads from them until then.
    /// </summary>
    public static async Task<RequestBody> ReadAsync(HttpRequest request)
    {
        var reader = request.BodyReader;
        var read = await reader.ReadAsync();
        while (!read.IsCompleted && !read.IsCanceled)
        {
            reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
            read = await reader.ReadAsync();
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(read.Buffer);
        }
        catch (JsonException)
        {
            return new RequestBody(null, reader, read.Buffer.End);
        }
        var body = new RequestBody(document, reader, read.Buffer.End);
        if (HoldsNul(read.Buffer))
        {
            body.Dispose();
            throw new ClientFaultException("NUL character in the body");
        }
        return body;
    }

    /// <summary>
    /// JSON can only carry a NUL as the escape \u0000 (a raw control character does not parse), so only the strings and
    /// member names written with escapes are decoded to look; the others are passed over without a copy.
    /// </summary>
    private static bool HoldsNul(ReadOnlySequence<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped
                && reader.GetString()!.Contains('\0', StringComparison.Ordinal))
                return true;
        return false;
    }

    public string? Text(string member) =>
        Root is { } root && root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : null;

    public JsonElement? Member(string member) => Root is { } root && root.TryGetProperty(member, out var value) ? value : null;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _document?.Dispose();
        _reader.AdvanceTo(_end);
    }
}
