using System.Text.Json.Serialization;

namespace Excavator.Game;

/// <summary>Generated JSON code for the texts and lists of the play report.</summary>
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(IReadOnlyList<string>))]
internal sealed partial class PlayReportJson : JsonSerializerContext;
