using System.Text.Json.Serialization;

namespace Excavator.Engine;

/// <summary>Generated JSON code for the sealed credentials file's map of values.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class ProtectedStoreJson : JsonSerializerContext;
