using System.Text;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// Every text a player sees, one table per language: the overlay's table ("OKTLocalizationFile") and the game's
/// ("GameTextFile"), both in the same keyed format, read once. Texts are asked for by key in the language of
/// <see cref="LanguageSetting"/>; "{0}", "{1}"... take the given values, numbers written as the language writes
/// them. A count picks the key's ".one" or ".other" form, so that plurals read right in both languages.
/// </summary>
public static class GameText
{
    public const string TableName = "GameTextFile";

    private static readonly string[] TableResources = [OKTLocalizationManager.TableName, TableName];
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    private static Dictionary<string, string>[]? _tables;

    static GameText() => Runtime.OnReset(static () =>
    {
        _tables = null;
        ReportedMissing.Clear();
    });

    /// <summary>The whole table of one language, key to text.</summary>
    public static IReadOnlyDictionary<string, string> Table(Language language) => Tables[(int)language];

    public static bool Has(string key) => Tables[0].ContainsKey(key);

    /// <summary>The key's text in the game's language; a key that is not in the table is logged once and shown as it is.</summary>
    public static string Get(string key)
    {
        if (Tables[(int)LanguageSetting.Current].TryGetValue(key, out var text)) return text;
        if (ReportedMissing.Add(key)) Log.Error($"The text \"{key}\" is not in the localization table.");
        return key;
    }

    /// <summary>The key's text with "{0}", "{1}"... replaced by the values (numbers as the language writes them).</summary>
    public static string Format(string key, params ReadOnlySpan<object> values) => Fill(Get(key), values);

    /// <summary>The ".one" form of the key for a count of 1, else the ".other" form, with the count in "{0}" and the further values after it.</summary>
    public static string Count(string key, long count, params ReadOnlySpan<object> more)
    {
        var form = Get(key + (count == 1 ? ".one" : ".other"));
        var values = new object[more.Length + 1];
        values[0] = count;
        more.CopyTo(values.AsSpan(1));
        return Fill(form, values);
    }

    /// <summary>A number as the game's language writes it.</summary>
    public static string Number(long value) => NumberText.Integer(value, LanguageSetting.Current);

    private static string Fill(string text, ReadOnlySpan<object> values)
    {
        if (values.Length == 0 || !text.Contains('{', StringComparison.Ordinal)) return text;
        var filled = new StringBuilder(text);
        for (var i = 0; i < values.Length; i++)
        {
            var value = values[i] switch
            {
                int n => Number(n),
                long n => Number(n),
                float n => NumberText.Decimal(n, LanguageSetting.Current),
                double n => NumberText.Decimal(n, LanguageSetting.Current),
                _ => values[i]?.ToString() ?? "",
            };
            filled.Replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", value);
        }
        return filled.ToString();
    }

    private static Dictionary<string, string>[] Tables => _tables ??= Load();

    private static Dictionary<string, string>[] Load()
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        var spanish = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var resource in TableResources)
        {
            var items = LocalizationFile.Read(resource);
            if (items is null)
            {
                Log.Error($"The localization table \"{resource}\" is missing.");
                continue;
            }
            foreach (var item in items)
            {
                if (!english.TryAdd(item.Key, item.English))
                {
                    Log.Error($"The localization key \"{item.Key}\" stands twice; the first text is kept.");
                    continue;
                }
                spanish[item.Key] = item.Spanish;
            }
        }
        return [english, spanish];
    }
}
