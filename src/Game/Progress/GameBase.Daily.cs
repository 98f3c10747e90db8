using System.Globalization;
using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class GameBase
{
    private const string DailyElement = "Daily";
    private const string DailyDateAttribute = "date";
    private const string DailyScoreAttribute = "score";
    private const string DailyDateFormat = "yyyy-MM-dd";

    /// <summary>
    /// Keeps a daily dig's win in the profile's daily record, apart from the campaign levels' records: the fewer
    /// points of this win and the one already stored for that date.
    /// </summary>
    public static void SaveDaily(DateOnly date, int score)
    {
        FollowSignIn();
        var path = ProfilePath();
        var read = LoadProfileDocument(path);
        if (read.IsBlocked) return;
        var document = read.Document ?? ProfileFromMemory();
        var root = document.Root!;
        var key = date.ToString(DailyDateFormat, CultureInfo.InvariantCulture);
        var element = root.Elements(DailyElement).FirstOrDefault(e => (string?)e.Attribute(DailyDateAttribute) == key);
        if (element is not null && DailyScore(element) is { } kept && kept <= score) return;
        Log.Info($"Saving daily {key} - Score: {Decimal(score)}");
        if (element is null) root.Add(new XElement(DailyElement, new XAttribute(DailyDateAttribute, key), new XAttribute(DailyScoreAttribute, Decimal(score))));
        else element.SetAttributeValue(DailyScoreAttribute, Decimal(score));
        StoreFile.Save(path, document);
    }

    /// <summary>The fewest points of a daily dig win stored for <paramref name="date"/>; null when that day's dig is not won.</summary>
    public static int? DailyBest(DateOnly date) => DailyRecords().TryGetValue(date, out var best) ? best : null;

    /// <summary>
    /// The days in a row whose daily dig is won, counted back from <paramref name="today"/>; a streak that reaches
    /// yesterday still counts while today's dig is not won yet.
    /// </summary>
    public static int DailyStreak(DateOnly today)
    {
        var won = DailyRecords();
        var day = won.ContainsKey(today) ? today : today.AddDays(-1);
        var streak = 0;
        while (won.ContainsKey(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    /// <summary>The stored daily wins by date; unreadable dates or scores are left out.</summary>
    private static Dictionary<DateOnly, int> DailyRecords()
    {
        FollowSignIn();
        var records = new Dictionary<DateOnly, int>();
        var read = LoadProfileDocument(ProfilePath());
        if (read.IsBlocked || read.Document?.Root is not { } root) return records;
        foreach (var element in root.Elements(DailyElement))
        {
            if (DailyScore(element) is not { } score
                || !DateOnly.TryParseExact((string?)element.Attribute(DailyDateAttribute), DailyDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) continue;
            records[date] = records.TryGetValue(date, out var other) ? Math.Min(other, score) : score;
        }
        return records;
    }

    private static int? DailyScore(XElement element) =>
        StoreFile.IntValue((string?)element.Attribute(DailyScoreAttribute) ?? "") is int score and >= 0 and <= MaxPlausibleScore ? score : null;
}
