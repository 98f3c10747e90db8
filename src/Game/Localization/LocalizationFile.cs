using System.Text.Json;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>Reads a packaged localization table: a JSON object whose "items" hold a "Key" and its "English" and "Spanish" texts.</summary>
public static class LocalizationFile
{
    /// <summary>The table's items in file order, or null when the resource is missing; a table that is not valid JSON is logged and gives none.</summary>
    public static List<LocalizationItem>? Read(string resourceName)
    {
        var json = Resources.LoadText(resourceName);
        if (json is null) return null;
        try
        {
            return JsonSerializer.Deserialize(json, LocalizationJson.Default.LocalizationData)?.items?.Where(static i => i is { Key: not null }).ToList() ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"The localization table '{resourceName}' is not valid JSON: {e.Message}");
            return [];
        }
    }
}
