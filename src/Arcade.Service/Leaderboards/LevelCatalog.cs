using System.Collections.Concurrent;
using System.Globalization;
using Excavator.Solver;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Leaderboards;

/// <summary>
/// The service's own copy of every level a run can be submitted for: the packaged levels, read once from the
/// level files embedded in the service, by number ("1", "2", ...), and the daily digs ("daily-YYYY-MM-DD"),
/// generated here from the date as the game generates them, for dates from <see cref="DailyDaysBack"/> days ago
/// to tomorrow (in UTC, so that every time zone's today is open). Other ids name no level.
/// </summary>
public sealed class LevelCatalog
{
    public const int DailyDaysBack = 30;

    private const string ResourcePrefix = "Levels/";

    private readonly IReadOnlyList<Board> _packaged;
    private readonly ConcurrentDictionary<DateOnly, Lazy<Board?>> _daily = new();
    private readonly TimeProvider _time;
    private readonly ILogger<LevelCatalog> _logger;

    public LevelCatalog(TimeProvider time, ILogger<LevelCatalog> logger)
    {
        _time = time;
        _logger = logger;
        var assembly = typeof(LevelCatalog).Assembly;
        _packaged = [.. assembly.GetManifestResourceNames().Where(static n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(name =>
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
                return LevelReader.Read(reader.ReadToEnd()).Board;
            })];
    }

    /// <summary>The level's board and its id written the one way the service stores it; null for an id that names no level.</summary>
    public (string Id, Board Board)? Find(string id)
    {
        if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return number >= 1 && number <= _packaged.Count ? (number.ToString(CultureInfo.InvariantCulture), _packaged[number - 1]) : null;
        if (!DailyDig.TryParseId(id, out var date)) return null;
        var today = DateOnly.FromDateTime(_time.GetUtcNow().UtcDateTime);
        if (date < today.AddDays(-DailyDaysBack) || date > today.AddDays(1)) return null;
        foreach (var old in _daily.Keys.Where(d => d < today.AddDays(-DailyDaysBack))) _daily.TryRemove(old, out _);
        var board = _daily.GetOrAdd(date, d => new Lazy<Board?>(() => Generate(d))).Value;
        if (board is not null) return (DailyDig.IdOf(date), board);
        // A generation that failed (a machine too slow at that moment) is tried again by the next call.
        _daily.TryRemove(date, out _);
        return null;
    }

    private Board? Generate(DateOnly date)
    {
        try
        {
            return DailyDig.Generate(date).Board;
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            _logger.LogError("The daily dig of {Date} could not be generated: {Error}", date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), e.Message);
            return null;
        }
    }
}
