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
    /// The daily record of the profile last loaded, by date: held in memory as the level records are, so that a
    /// profile rebuilt from memory (an unusable file replaced, a file missing at a save) keeps it.
    /// </summary>
    private static readonly Dictionary<DateOnly, int> _dailyBests = [];

    /// <summary>
    /// Keeps a daily dig's win in the profile's daily record, apart from the campaign levels' records: the fewer
    /// points of this win, the one in memory and the one stored for that date.
    /// </summary>
    public static void SaveDaily(DateOnly date, int score)
    {
        FollowDailyOwner();
        KeepDaily(date, score);
        var path = ProfilePath();
        var read = LoadProfileDocument(path);
        if (read.IsBlocked) return;
        var document = read.Document ?? ProfileFromMemory();
        var root = document.Root!;
        MergeDailies(root);
        if (!WriteDailies(root) && read.Document is not null) return;
        Log.Info($"Saving daily {DateKey(date)} - Score: {Decimal(_dailyBests[date])}");
        StoreFile.Save(path, document);
    }

    /// <summary>The fewest points of a daily dig win kept for <paramref name="date"/>; null when that day's dig is not won.</summary>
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

    /// <summary>The daily wins by date: those in memory merged with those on disk (another game may have won one meanwhile).</summary>
    private static Dictionary<DateOnly, int> DailyRecords()
    {
        FollowDailyOwner();
        var read = LoadProfileDocument(ProfilePath());
        if (!read.IsBlocked && read.Document?.Root is { } root) MergeDailies(root);
        return _dailyBests;
    }

    /// <summary>Makes the daily record in memory that of the profile of the current sign-in state, loading the profile when it is not yet.</summary>
    private static void FollowDailyOwner()
    {
        if (_progress == -1) LoadProfile();
        else FollowSignIn();
    }

    /// <summary>Takes the profile's daily entries into memory, keeping the fewer points per date; unreadable dates or scores are left out.</summary>
    private static void MergeDailies(XElement root)
    {
        foreach (var element in root.Elements(DailyElement))
        {
            if (DailyScore(element) is not { } score
                || !DateOnly.TryParseExact((string?)element.Attribute(DailyDateAttribute), DailyDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) continue;
            KeepDaily(date, score);
        }
    }

    /// <summary>The daily record of a profile just read: replaces what memory held.</summary>
    private static void ReadDailies(XDocument? document)
    {
        _dailyBests.Clear();
        if (document?.Root is { } root) MergeDailies(root);
    }

    /// <summary>Puts every daily win of memory into the profile's root where it is missing or stored with more points; true when anything changed.</summary>
    private static bool WriteDailies(XElement root)
    {
        var changed = false;
        foreach (var (date, best) in _dailyBests)
        {
            var key = DateKey(date);
            var element = root.Elements(DailyElement).FirstOrDefault(e => (string?)e.Attribute(DailyDateAttribute) == key);
            if (element is not null && DailyScore(element) == best) continue;
            if (element is null) root.Add(DailyContent(date, best));
            else element.SetAttributeValue(DailyScoreAttribute, Decimal(best));
            changed = true;
        }
        return changed;
    }

    private static void KeepDaily(DateOnly date, int score) =>
        _dailyBests[date] = _dailyBests.TryGetValue(date, out var kept) ? Math.Min(kept, score) : score;

    /// <summary>The daily record in memory as profile elements, for a profile rebuilt from memory.</summary>
    private static IEnumerable<XElement> DailiesFromMemory() => _dailyBests.OrderBy(static d => d.Key).Select(static d => DailyContent(d.Key, d.Value));

    private static XElement DailyContent(DateOnly date, int score) =>
        new(DailyElement, new XAttribute(DailyDateAttribute, DateKey(date)), new XAttribute(DailyScoreAttribute, Decimal(score)));

    private static string DateKey(DateOnly date) => date.ToString(DailyDateFormat, CultureInfo.InvariantCulture);

    private static int? DailyScore(XElement element) =>
        StoreFile.IntValue((string?)element.Attribute(DailyScoreAttribute) ?? "") is int score and >= 0 and <= MaxPlausibleScore ? score : null;
}
