using System.Text.Json.Serialization;

namespace Orvent.Kestrum;

/// <summary>Generated JSON code for the localization table, so that reading it while the title is built needs no reflection.</summary>
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
