using System.Text.Json;

namespace Excavator.Engine;

/// <summary>The key-value preference store (int and string values), kept as JSON in the data folder.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, JsonElement>? _values;

    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : fallback;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : fallback;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    internal static void Reset() => _values = null;

    private static Dictionary<string, JsonElement> Values => _values ??= Load();

    private static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Save();
    }

    private static Dictionary<string, JsonElement> Load()
    {
        var path = DataFolder.File(FileName);
        if (!File.Exists(path)) return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
            return new Dictionary<string, JsonElement>(loaded ?? [], StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            var aside = path + ".bad" + DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
            Log.Warning($"Preferences file '{path}' is not valid JSON ({e.Message}); moved aside to '{aside}', starting empty.");
            return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        }
    }

    private static void Save() => AtomicFile.WriteAllText(DataFolder.File(FileName), JsonSerializer.Serialize(Values));
}
