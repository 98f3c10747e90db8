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

    private RequestBody(JsonDocument? document) => _document = document;

    public JsonElement? Root => _document?.RootElement.ValueKind == JsonValueKind.Object ? _document.RootElement : null;

    public static async Task<RequestBody> ReadAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(buffer.ToArray());
        }
        catch (JsonException)
        {
            return new RequestBody(null);
        }
        if (HoldsNul(document.RootElement))
        {
            document.Dispose();
            throw new ClientFaultException("NUL character in the body");
        }
        return new RequestBody(document);
    }

    private static bool HoldsNul(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString()!.Contains('\0', StringComparison.Ordinal),
        JsonValueKind.Array => element.EnumerateArray().Any(HoldsNul),
        JsonValueKind.Object => element.EnumerateObject().Any(member => member.Name.Contains('\0', StringComparison.Ordinal) || HoldsNul(member.Value)),
        _ => false,
    };

    public string? Text(string member) =>
        Root is { } root && root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : null;

    public JsonElement? Member(string member) => Root is { } root && root.TryGetProperty(member, out var value) ? value : null;

    public void Dispose() => _document?.Dispose();
}
