using System.Text.Json.Serialization;

namespace Orvent.Net;

// Named after the member of the geocoding service's JSON that it reads.
#pragma warning disable CS8981
/// <summary>A position of a geocoding reply, kept as decimal text (the service writes numbers).</summary>
public sealed class location
{
    [JsonConverter(typeof(JsonTextConverter))]
    public string? lat { get; set; }

    [JsonConverter(typeof(JsonTextConverter))]
    public string? lng { get; set; }
}
#pragma warning restore CS8981
