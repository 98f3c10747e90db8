/*
 * Turns the command line into the bounds of a load run, starting from defaults that options then
 * override. Numbers are forced into fixed ranges, while setup names pass through unchecked.
 */
namespace Excavator.Arcade.Load;

/// <summary>How big and how long a load run is; every run is bounded by both.</summary>
internal sealed record LoadSettings(int Players, int Sessions, int EventCalls, TimeSpan MaxDuration, string? PostgreSql, IReadOnlyList<string> Setups)
{
    public const string PostgresVariable = "ARCADE_LOAD_POSTGRES";

    public static LoadSettings Parse(string[] args)
    {
        var players = 64;
        var sessions = 5;
        // Zero selects whole sessions; a positive count makes the run measure the event endpoint
        // alone.
        var eventCalls = 0;
        var seconds = 180;
        // The environment gives the connection first, so --postgres overrides it.
        var postgres = Environment.GetEnvironmentVariable(PostgresVariable);
        var setups = new List<string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                // Out-of-range numbers are clamped, not refused: 1000 players become 256 and 0
                // becomes 1. Text that is no integer makes int.Parse throw.
                case "--players": players = Math.Clamp(int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture), 1, 256); break;
                case "--sessions": sessions = Math.Clamp(int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture), 1, 100); break;
                case "--event-calls": eventCalls = Math.Clamp(int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture), 0, 100_000); break;
                case "--max-seconds": seconds = Math.Clamp(int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture), 5, 900); break;
                case "--postgres": postgres = args[i + 1]; break;
                // Repeating the option adds setups, run in the order given.
                case "--setup": setups.Add(args[i + 1]); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        // Defaults apply only when no setup was named; the PostgreSQL ones join them only if a
        // connection is known.
        if (setups.Count == 0) setups.AddRange(string.IsNullOrEmpty(postgres) ? ["sqlite"] : ["sqlite", "postgres", "postgres-two-instances"]);
        return new LoadSettings(players, sessions, eventCalls, TimeSpan.FromSeconds(seconds), postgres, setups);
    }
}
