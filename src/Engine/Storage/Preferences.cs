using System.Text.Json;

namespace Excavator.Engine;

/// <summary>
/// The key-value preference store (int and string values), kept as JSON in the data folder. A file that
/// exists but cannot be read is never written over; a failed write is reported and the values stay in memory.
/// Setting a key to the value it holds writes nothing, unless an earlier write failed. Each save merges: it
/// reads the file again and writes only the keys this run set or deleted over it, so a value another writer
/// stored meanwhile (a badge flag, a language) is never put back to an older one.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, JsonElement>? _values;
    private static readonly Dictionary<string, JsonElement?> Changes = new(StringComparer.Ordinal);
    private static bool _blocked;
    private static bool _unsaved;

    /// <summary>
    /// The fallback also covers a value of another kind and a number that is no 32-bit integer,
    /// such as 1.5 or 3000000000.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : fallback;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : fallback;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value, PreferencesJson.Default.Int32));

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value, PreferencesJson.Default.String));

    public static void DeleteKey(string key)
    {
        if (!Values.Remove(key)) return;
        Changes[key] = null;
        Save();
    }

    internal static void Reset()
    {
        _values = null;
        Changes.Clear();
        _blocked = false;
        _unsaved = false;
    }

    private static Dictionary<string, JsonElement> Values => _values ??= Load();

    private static void Set(string key, JsonElement value)
    {
        if (!_unsaved && Values.TryGetValue(key, out var held) && JsonElement.DeepEquals(held, value)) return;
        Values[key] = value;
        Changes[key] = value;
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
        // The time stamp, down to the millisecond, keeps earlier set-aside files from being
        // replaced by later ones.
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
            var merged = OnDisk() ?? new Dictionary<string, JsonElement>(Values, StringComparer.Ordinal);
            foreach (var (key, value) in Changes)
            {
                if (value is { } set) merged[key] = set;
                else merged.Remove(key);
            }
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(merged, PreferencesJson.Default.DictionaryStringJsonElement));
            _values = merged;
            Changes.Clear();
            _unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            SaveProblems.Report($"Could not write '{Path}': {e.Message}", SaveProblems.ReasonFor(e, reading: false));
        }
    }

    /// <summary>The values in the file as it stands now; null when it is missing or does not read (the values in memory are written then).</summary>
    private static Dictionary<string, JsonElement>? OnDisk()
    {
        if (!DataFile.Exists(Path)) return null;
        try
        {
            var loaded = JsonSerializer.Deserialize(DataFile.ReadText(Path), PreferencesJson.Default.DictionaryStringJsonElement);
            return loaded is null ? null : new Dictionary<string, JsonElement>(loaded, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Path => System.IO.Path.Combine(DataFolder.Path, FileName);
}
