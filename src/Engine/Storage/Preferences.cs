using System.Text.Json;

namespace Excavator.Engine;

/// <summary>
/// The key-value preference store (int and string values), kept as JSON in the data folder. A file that
/// exists but cannot be read is never written over; a failed write is reported and the values stay in memory.
/// Setting a key to the value it holds writes nothing, unless an earlier write failed.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, JsonElement>? _values;
    private static bool _blocked;
    private static bool _unsaved;

    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : fallback;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : fallback;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value, PreferencesJson.Default.Int32));

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value, PreferencesJson.Default.String));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    internal static void Reset()
    {
        _values = null;
        _blocked = false;
        _unsaved = false;
    }

    private static Dictionary<string, JsonElement> Values => _values ??= Load();

    private static void Set(string key, JsonElement value)
    {
        if (!_unsaved && Values.TryGetValue(key, out var held) && JsonElement.DeepEquals(held, value)) return;
        Values[key] = value;
        Save();
    }

    private static Dictionary<string, JsonElement> Load()
    {
        var path = Path;
        var empty = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!DataFile.Exists(path)) return empty;
        try
        {
            var loaded = JsonSerializer.Deserialize(DataFile.ReadText(path), PreferencesJson.Default.DictionaryStringJsonElement);
            return new Dictionary<string, JsonElement>(loaded ?? [], StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            MoveAside(path, $"is not valid JSON ({e.Message})");
        }
        catch (FileRefusedException e)
        {
            MoveAside(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = true;
            SaveProblems.Report($"Could not read '{path}': {e.Message}; it is left as it is and nothing is saved over it.", SaveProblems.ReasonFor(e, reading: true));
        }
        return empty;
    }

    private static void MoveAside(string path, string problem)
    {
        var aside = path + ".bad" + DateTime.Now.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"Preferences file '{path}' {problem}; moved aside to '{aside}', starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = true;
            SaveProblems.Report($"Preferences file '{path}' {problem} and could not be moved aside ({e.Message}); nothing is saved over it.", SaveProblems.ReasonFor(e, reading: false));
        }
    }

    private static void Save()
    {
        if (_blocked) return;
        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(Values, PreferencesJson.Default.DictionaryStringJsonElement));
            _unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            SaveProblems.Report($"Could not write '{Path}': {e.Message}", SaveProblems.ReasonFor(e, reading: false));
        }
    }

    private static string Path => System.IO.Path.Combine(DataFolder.Path, FileName);
}
