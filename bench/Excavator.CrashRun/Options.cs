/*
 * Turns the command line into the settings shared by the random kills, the save kills and the
 * hand-over kills, or into null, on which the caller prints the usage and stops.
 */
using System.Globalization;

namespace Excavator.CrashRun;

/// <summary>The crash run's command line.</summary>
internal sealed record Options(string App, string Scripts, string Data, int Runs, int SaveKills, int Seed, int HandOverKills)
{
    public static Options? Parse(string[] args)
    {
        string? app = null, scripts = null;
        var data = Path.Combine(Path.GetTempPath(), "excavator-crash-run");
        int runs = 300, saveKills = 100, seed = 1, handOverKills = 60;
        // Takes flag and value in pairs; a last flag without a value is not reached here and is
        // refused by the odd length below. A repeated flag keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--app": app = value; break;
                case "--scripts": scripts = value; break;
                case "--data": data = value; break;
                // A failed guard falls through to default and refuses the whole line: "--runs 0"
                // or "--runs -5" gives null, while "--save-kills 0" is accepted and skips those
                // runs.
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0: runs = n; break;
                case "--save-kills" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var k): saveKills = k; break;
                case "--handover-kills" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var h): handOverKills = h; break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s): seed = s; break;
                default: return null;
            }
        }
        if (args.Length % 2 != 0 || app is null || scripts is null) return null;
        return new Options(Path.GetFullPath(app), Path.GetFullPath(scripts), Path.GetFullPath(data), runs, saveKills, seed, handOverKills);
    }
}
