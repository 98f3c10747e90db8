using System.Globalization;
using Excavator.Engine;
using Excavator.Solver;

namespace Excavator.Game;

/// <summary>
/// The daily dig in the game: the day's board is generated here from the date with the service's generator, so
/// nothing is downloaded, and is played from a level file whose path names the daily id.
/// </summary>
public static class DailyPlay
{
    /// <summary>The start of a daily level file's path; the daily id follows it.</summary>
    private const string PathPrefix = "daily:";

    /// <summary>Today's date in UTC, the calendar the service's daily ids use.</summary>
    public static Func<DateOnly> Today { get; set; } = static () => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>Readies the daily dig of <paramref name="date"/> as the level to play and returns the name of its scene.</summary>
    public static string Start(DateOnly date)
    {
        var daily = DailyDig.Generate(date);
        GameBase.LoadSettings();
        GameBase.LoadProfile();
        GameBase.CurrentLevel = 0;
        Coordinator.ConfigFile = new TextResource(daily.Id, PathPrefix + daily.Id, daily.Text);
        Log.Info($"Daily dig {daily.Id}: optimum {daily.Optimum.ToString(CultureInfo.InvariantCulture)} AP");
        return LevelScene.SceneFor(0);
    }

    /// <summary>The date of the daily dig that <paramref name="level"/> holds; null for any other level file.</summary>
    public static DateOnly? DateOf(TextResource? level) =>
        level is not null && level.Path.StartsWith(PathPrefix, StringComparison.Ordinal) && DailyDig.TryParseId(level.Path[PathPrefix.Length..], out var date)
            ? date
            : null;
}
