using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvent.Net;

/// <summary>
/// One request of the request cache as a JSON line: "apiUrl", "apiParameters", "apiPayload", "apiMethod",
/// "isCached", "apiHeaderShadow", "shadowHash", "basicGETOverrideURL", in this order and without spaces. The
/// headers travel only as the JSON text in "apiHeaderShadow", without the API key.
/// </summary>
internal static class RequestCacheLine
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private static readonly NetJson ShadowJson = new(new JsonSerializerOptions { Encoder = Encoder });

    /// <summary>Refreshes the request's header shadow (without the header <paramref name="apiKeyAlias"/>) and gives its line.</summary>
    public static string Write(AWSRequestModel request, string apiKeyAlias)
    {
        var shadow = new SerializableDictionay<string, string>(request.apiHeader.dict.Where(pair => pair.Key != apiKeyAlias));
        request.apiHeaderShadow = JsonSerializer.Serialize(shadow, ShadowJson.SerializableDictionayStringString);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Encoder }))
        {
            writer.WriteStartObject();
            writer.WriteString("apiUrl", request.apiUrl);
            writer.WriteString("apiParameters", request.apiParameters);
            writer.WriteString("apiPayload", request.apiPayload);
            writer.WriteString("apiMethod", request.apiMethod);
            writer.WriteBoolean("isCached", request.isCached);
            writer.WriteString("apiHeaderShadow", request.apiHeaderShadow);
            writer.WriteString("shadowHash", request.shadowHash);
            writer.WriteString("basicGETOverrideURL", request.basicGETOverrideURL);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The request of a line, its header map rebuilt from the shadow; null when the line does not read.</summary>
    public static AWSRequestModel? Read(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            var request = new AWSRequestModel
            {
                apiUrl = Text(root, "apiUrl"),
                apiParameters = Text(root, "apiParameters"),
                apiPayload = Text(root, "apiPayload"),
                apiMethod = Text(root, "apiMethod"),
                isCached = root.TryGetProperty("isCached", out var cached) && cached.ValueKind == JsonValueKind.True,
                apiHeaderShadow = Text(root, "apiHeaderShadow"),
                shadowHash = Text(root, "shadowHash"),
                basicGETOverrideURL = Text(root, "basicGETOverrideURL"),
            };
            if (request.apiHeaderShadow.Length > 0)
                request.apiHeader = JsonSerializer.Deserialize(request.apiHeaderShadow, NetJson.Default.SerializableDictionayStringString) ?? new();
            return request;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
