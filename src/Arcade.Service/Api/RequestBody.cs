using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// The JSON body of an arcade call, read whatever content type the request names. Members that are missing,
/// empty or not strings count as missing; a body that is not a JSON object has no members.
/// </summary>
public sealed class RequestBody : IDisposable
{
    public const int MaxBytes = 64 * 1024;

    private readonly JsonDocument? _document;

    private RequestBody(JsonDocument? document) => _document = document;

    public JsonElement? Root => _document?.RootElement.ValueKind == JsonValueKind.Object ? _document.RootElement : null;

    public static async Task<RequestBody> ReadAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer);
        try
        {
            return new RequestBody(JsonDocument.Parse(buffer.ToArray()));
        }
        catch (JsonException)
        {
            return new RequestBody(null);
        }
    }

    public string? Text(string member) =>
        Root is { } root && root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : null;

    public JsonElement? Member(string member) => Root is { } root && root.TryGetProperty(member, out var value) ? value : null;

    public void Dispose() => _document?.Dispose();
}
