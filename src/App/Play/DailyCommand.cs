using System.Globalization;
using Excavator.Solver;

namespace Excavator.App;

/// <summary>
/// The "daily" command: <c>daily [--date YYYY-MM-DD] [--out FILE]</c> writes the day's dig (today's in UTC
/// without a date) to the file, or to standard output without one, and prints its id and proven optimum.
/// Exit codes: 0 written, 2 for bad arguments or an unwritable file.
/// </summary>
internal static class DailyCommand
{
    public const string Name = "daily";
    public const string Usage = "daily [--date YYYY-MM-DD] [--out FILE]";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? dateText = null, path = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--date" && dateText is null && i + 1 < args.Count) dateText = args[++i];
            else if (args[i] == "--out" && path is null && i + 1 < args.Count) path = args[++i];
            else return Refuse(errors, $"unexpected or repeated argument '{args[i]}'");
        }
        var date = DateOnly.FromDateTime(DateTime.UtcNow);
        if (dateText is not null && !DateOnly.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
            return Refuse(errors, $"'{dateText}' is not a date YYYY-MM-DD");
        var daily = DailyDig.Generate(date);
        if (path is null)
        {
            output.Write(daily.Text);
        }
        else
        {
            try
            {
                File.WriteAllText(path, daily.Text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"Excavator daily: cannot write '{path}': {e.Message}");
                return 2;
            }
        }
        var summary = $"{daily.Id}: optimum {daily.Optimum.ToString(CultureInfo.InvariantCulture)} AP, {daily.Solution.ProofText}";
        (path is null ? errors : output).WriteLine(summary);
        return 0;
    }

    private static int Refuse(TextWriter errors, string problem)
    {
        errors.WriteLine($"Excavator daily: {problem}. Usage: {Usage}");
        return 2;
    }
}
