using System.Text.Json;
using System.Text.Json.Serialization;

namespace Excavator.Engine;

/// <summary>Generated JSON code for the preference file, so that its first read at launch needs no reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
