using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Excavator.Bench;

/// <summary>
/// The launch run: starts built games (each "--app PATH" to an Excavator executable; without one, this checkout's
/// Release build) RUNS times each, taking turns so that every build sees the same load of the machine, as
/// "--frames 3 --no-sound" with a data folder of its own (made by one untimed launch first) and the arcade
/// address on a free loopback port, and prints what each launch's log says of the first frame ("First frame
/// presented N ms after launch."), whether the embedded arcade service came up, and per build the median, least
/// and most, and the ratio of its median to that of a bare Raylib window's first frame (<see cref="BareWindow"/>),
/// launched in the same turns. Needs a display (xvfb-run on a machine without one). Arguments: [RUNS]
/// [--app PATH]... [--no-service].
/// </summary>
internal static partial class LaunchRun
{
    public const string Command = "launch";
    private const string LogFile = "excavator.log";
    private static readonly TimeSpan LaunchTimeout = TimeSpan.FromSeconds(60);

    public static int Run(IReadOnlyList<string> args)
    {
        var runs = args.Count > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var count) && count > 0 ? count : 15;
        var apps = args.Select((arg, i) => arg == "--app" && i + 1 < args.Count ? Path.GetFullPath(args[i + 1]) : null).OfType<string>().ToList();
        if (apps.Count == 0) apps.Add(DefaultApp());
        var embedded = !args.Contains("--no-service");
        var missing = apps.FirstOrDefault(static app => !File.Exists(app));
        if (missing is not null)
        {
            Console.Error.WriteLine($"launch: no game at '{missing}' (build it with dotnet build -c Release src/App).");
            return 2;
        }
        var folders = apps.Select(static _ => Directory.CreateTempSubdirectory("excavator-launch-").FullName).ToList();
        try
        {
            for (var i = 0; i < apps.Count; i++) Launch(apps[i], folders[i], embedded);
            var times = apps.Select(static _ => new List<double>()).ToList();
            var bare = new List<double>();
            var listening = new int[apps.Count];
            LaunchBare();
            for (var run = 0; run < runs; run++)
            {
                var bareMilliseconds = LaunchBare();
                if (!double.IsNaN(bareMilliseconds)) bare.Add(bareMilliseconds);
                Console.WriteLine(Invariant($"0  {bareMilliseconds,6:F0} ms  bare window"));
                for (var i = 0; i < apps.Count; i++)
                {
                    var (milliseconds, service) = Launch(apps[i], folders[i], embedded);
                    if (!double.IsNaN(milliseconds)) times[i].Add(milliseconds);
                    if (service) listening[i]++;
                    Console.WriteLine(Invariant($"{i + 1}  {milliseconds,6:F0} ms  {(service ? "service listening" : "no service")}"));
                }
            }
            Console.WriteLine(Invariant($"First frame after launch, {runs} launches each, taking turns{(embedded ? "" : ", embedded service off")}:"));
            var bareMedian = Median(bare);
            Console.WriteLine(Invariant($"0  median {bareMedian:F0} ms  least {bare.DefaultIfEmpty(double.NaN).Min():F0}  most {bare.DefaultIfEmpty(double.NaN).Max():F0}  bare Raylib window"));
            for (var i = 0; i < apps.Count; i++)
            {
                var sorted = times[i].Order().ToList();
                if (sorted.Count == 0)
                {
                    Console.WriteLine($"{i + 1}  no launch logged its first frame  {apps[i]}");
                    continue;
                }
                var median = Median(sorted);
                Console.WriteLine(Invariant(
                    $"{i + 1}  median {median:F0} ms  least {sorted[0]:F0}  most {sorted[^1]:F0}  ratio to the bare window {median / bareMedian:F2}  {sorted.Count} of {runs} logged, service listening in {listening[i]}  {apps[i]}"));
            }
            return 0;
        }
        finally
        {
            foreach (var folder in folders) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One launch: the milliseconds its log gives for the first frame, and whether its embedded service listened.</summary>
    private static (double Milliseconds, bool Listening) Launch(string app, string folder, bool embedded)
    {
        var log = Path.Combine(folder, LogFile);
        File.Delete(log);
        var start = new ProcessStartInfo(app, ["--data-dir", folder, "--frames", "3", "--no-sound"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["EXCAVATOR_Arcade__RootUrl"] = $"http://127.0.0.1:{FreePort()}";
        start.Environment["EXCAVATOR_Arcade__Embedded"] = embedded ? "true" : "false";
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(LaunchTimeout)) process.Kill();
        var text = File.Exists(log) ? File.ReadAllText(log) : "";
        var found = FirstFrameLine().Match(text);
        return (found.Success ? double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN, text.Contains("Arcade service: Listening on", StringComparison.Ordinal));
    }

    /// <summary>One launch of the bare window (this program's own command): the milliseconds it prints for its first frame.</summary>
    private static double LaunchBare()
    {
        var self = Environment.ProcessPath!;
        var start = Path.GetFileNameWithoutExtension(self) == "dotnet"
            ? new ProcessStartInfo(self, [typeof(LaunchRun).Assembly.Location, BareWindow.Command])
            : new ProcessStartInfo(self, [BareWindow.Command]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(LaunchTimeout)) process.Kill();
        var found = FirstFrameLine().Match(output.Result);
        return found.Success ? double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    private static double Median(IReadOnlyCollection<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return double.NaN;
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>This checkout's Release build of the game, found from the bench's own folder upwards.</summary>
    private static string DefaultApp()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Excavator.slnx"))) return Path.Combine(folder.FullName, "src", "App", "bin", "Release", "net10.0", "Excavator");
        }
        return "Excavator";
    }

    [GeneratedRegex(@"First frame presented (\d+) ms after launch\.")]
    private static partial Regex FirstFrameLine();

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
