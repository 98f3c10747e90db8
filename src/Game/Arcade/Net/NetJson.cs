using System.Text.Json.Serialization;

namespace Orvent.Net;

/// <summary>Generated JSON code for the request cache's header shadow and the geocoding reply, so that neither needs reflection.</summary>
[JsonSerializable(typeof(SerializableDictionay<string, string>))]
[JsonSerializable(typeof(GoogleGeoCodeResponse))]
internal sealed partial class NetJson : JsonSerializerContext;
