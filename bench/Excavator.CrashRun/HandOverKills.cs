/*
 * Measures how the first sign-in on a guest's folder survives being killed. Run plays a guest
 * folder once as the template, then signs in on a copy without a kill to learn the time and number
 * of writes from which the kills are drawn. Each further run starts from a fresh copy, so the
 * sign-in under test is the first on that folder each time. Play does the killing, and
 * PlayForReport then starts the game again on the same folder for the JSON line and the files that
 * are judged. All runs share one port and follow one another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Xml.Linq;

namespace Excavator.CrashRun;

/// <summary>
/// Kills during the first sign-in's hand-over, with the game's embedded arcade service: a guest plays the first
/// levels, then each run copies that folder, signs in with the demo account (the first sign-in of that user on
/// the folder) and is killed, at a random moment of the sign-in or the moment one of its writes begins. A start
/// after each kill must show a progress no lower than the guest's on disk, and the stored credentials must
/// decrypt or be absent.
/// </summary>
internal static class HandOverKills
{
    private const string SignInScript = "signin demo@excavator.local excavate-demo-2026\n";
    private const string CheckScript = "wait 5\n";
    private const int GuestLevels = 4;
    private const double KillWindow = 1.25;
    /// <summary>
    /// Searched for word for word in the game's log, so it has to match the game's own wording or
    /// the credentials check finds nothing.
    /// </summary>
    private const string UnreadableCredentials = "Stored credentials cannot be read";

    /// <summary>
    /// SignedInAfter and SignedOutAfter add up to Runs, since each run is followed by one start
    /// that counts as one or the other; Problems is empty when all checks held.
    /// </summary>
    public sealed record Outcome(int Runs, int KilledBeforeTheEnd, int SignedInAfter, int SignedOutAfter, int GuestProgress, double SignInMilliseconds, int SignInWrites, List<string> Problems);

    public static Outcome Run(Options options, string[] scripts, Random random)
    {
        var root = options.Data + "-handover";
        var template = Path.Combine(root, "guest");
        Reset(root);
        Directory.CreateDirectory(template);
        var variables = Arcade(FreePort());
        // The level also picks the script, so scripts must hold at least GuestLevels entries in
        // level order.
        for (var level = 1; level <= GuestLevels; level++) Play(options, template, ["--level", Number(level), "--script", scripts[level - 1]], variables, null);

        // A missing or unreadable profile gives -1, which the check below against GuestLevels - 1
        // reports as a problem.
        var guestProgress = ProgressOf(Path.Combine(template, "Profile.xml")) ?? -1;
        var signIn = Path.Combine(root, "signin.txt");
        var check = Path.Combine(root, "check.txt");
        File.WriteAllText(signIn, SignInScript);
        File.WriteAllText(check, CheckScript);

        var timing = Copy(template, Path.Combine(root, "timing"));
        var clock = Stopwatch.StartNew();
        // This run sets the scale for the kills: its duration, with process start and exit
        // included, bounds the random delays, and its count of temporary files bounds the write
        // numbers.
        var writes = Play(options, timing, ["--script", signIn], variables, null, countWrites: true);
        var signInTime = clock.Elapsed;

        var problems = new List<string>();
        if (guestProgress < GuestLevels - 1) problems.Add($"the guest's play reached progress {guestProgress} only");
        // A start that printed no report gives null, which differs from true and so counts as not
        // restored.
        if (Report(PlayForReport(options, timing, ["--script", check], variables))?.GetProperty("signedIn").GetBoolean() != true)
            problems.Add("an uninterrupted first sign-in was not restored at the next start");
        int killed = 0, signedIn = 0, signedOut = 0;
        for (var run = 1; run <= options.HandOverKills; run++)
        {
            var folder = Copy(template, Path.Combine(root, "run"));
            // Even runs are killed at a write, odd ones after a delay, for which 0 stands here.
            // The upper bound of Next is exclusive: with 3 writes the draw is 1, 2 or 3, and with
            // none counted it is 1.
            var atWrite = run % 2 == 0 ? random.Next(1, Math.Max(1, writes) + 1) : 0;
            // Drawn on even runs too, where it goes unused. A sign-in of 800 ms gives delays from
            // 0 up to 1000 ms, so a late one may find the game already ended.
            var delay = TimeSpan.FromMilliseconds(random.NextDouble() * signInTime.TotalMilliseconds * KillWindow);
            if (Play(options, folder, ["--script", signIn], variables, atWrite > 0 ? null : delay, atWrite: atWrite) < 0) killed++;
            var kill = atWrite > 0 ? $"killed at write {atWrite}" : $"killed after {delay.TotalMilliseconds:F0} ms";
            var report = Report(PlayForReport(options, folder, ["--script", check], variables));
            var isSignedIn = report?.GetProperty("signedIn").GetBoolean() == true;
            if (isSignedIn) signedIn++;
            else signedOut++;
            // A signed-in player's profile carries the reported vid before its file name, while
            // the guest's has no prefix; the comparison must use the one the player would see.
            var shown = isSignedIn ? Path.Combine(folder, report!.Value.GetProperty("vid").GetString() + "Profile.xml") : Path.Combine(folder, "Profile.xml");
            var progress = ProgressOf(shown);
            if (progress is null || progress < guestProgress)
                problems.Add($"hand-over run {run} ({kill}): {(isSignedIn ? "signed in" : "signed out")}, the progress shown is {progress?.ToString(CultureInfo.InvariantCulture) ?? "none"}, below the guest's {guestProgress}");
            var log = File.ReadAllText(Path.Combine(folder, "excavator.log"));
            if (log.Contains(UnreadableCredentials, StringComparison.Ordinal)) problems.Add($"hand-over run {run} ({kill}): the stored credentials did not decrypt");
        }
        Directory.Delete(root, recursive: true);
        return new Outcome(options.HandOverKills, killed, signedIn, signedOut, guestProgress, signInTime.TotalMilliseconds, writes, problems);
    }

    private static JsonElement? Report(string output)
    {
        // Other output may surround the report, so the last line that opens with a brace is taken.
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(static l => l.StartsWith('{'));
        if (line is null) return null;
        using var document = JsonDocument.Parse(line);
        // The clone outlives the document, whose memory is given back when this method returns.
        return document.RootElement.Clone();
    }

    private static int? ProgressOf(string profile)
    {
        if (!File.Exists(profile)) return null;
        try
        {
            // A well-formed profile without a whole number in its progress attribute gives null,
            // just as a malformed one does.
            return int.TryParse(XDocument.Load(profile).Root?.Attribute("progress")?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
        }
        catch (System.Xml.XmlException)
        {
            return null;
        }
    }

    /// <summary>
    /// Runs one scripted play, killed after <paramref name="killAfter"/> or as its <paramref name="atWrite"/>-th
    /// temporary file appears: -1 when it was killed, else the writes it made (counted when <paramref name="countWrites"/>).
    /// </summary>
    private static int Play(Options options, string folder, string[] args, Dictionary<string, string> variables, TimeSpan? killAfter, int atWrite = 0, bool countWrites = false)
    {
        using var watcher = new FileSystemWatcher(folder, ".*.tmp");
        using var writing = new ManualResetEventSlim();
        var seen = 0;
        watcher.Created += (_, _) =>
        {
            // With atWrite 0 the count alone would pass at the first file, so the second condition
            // keeps a run that only counts from being killed.
            if (Interlocked.Increment(ref seen) >= atWrite && atWrite > 0) writing.Set();
        };
        // Switched on before the game starts, so that its earliest writes are not missed.
        watcher.EnableRaisingEvents = atWrite > 0 || countWrites;
        using var process = Start(options, folder, args, variables);
        var clock = Stopwatch.StartNew();
        while (!process.HasExited)
        {
            // Waits up to 2 ms for the write signal, which also paces the checks of the clock and
            // of the game's exit.
            if (writing.Wait(2) || (killAfter is { } delay && clock.Elapsed >= delay))
            {
                process.Kill();
                process.WaitForExit();
                return -1;
            }
        }
        process.WaitForExit();
        return seen;
    }

    /// <summary>Runs one scripted play to its end and gives what it printed.</summary>
    private static string PlayForReport(Options options, string folder, string[] args, Dictionary<string, string> variables)
    {
        using var process = Start(options, folder, args, variables, collect: true);
        // Read to the end before waiting for the exit: a game blocked on a full output pipe would
        // never end.
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static Process Start(Options options, string folder, string[] args, Dictionary<string, string> variables, bool collect = false)
    {
        var start = new ProcessStartInfo(options.App) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["play", .. args, "--data-dir", folder]) start.ArgumentList.Add(arg);
        // Replaces a variable of the same name inherited from this process.
        foreach (var (name, value) in variables) start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        if (!collect)
        {
            // The output is read and dropped so the pipe cannot fill. A collecting caller reads
            // the stream itself, which cannot be mixed with this event reading.
            process.OutputDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
        }
        return process;
    }

    /// <summary>The arcade settings of every run: the embedded service on a loopback port of its own.</summary>
    private static Dictionary<string, string> Arcade(int port)
    {
        var root = "http://127.0.0.1:" + Number(port);
        return new Dictionary<string, string>
        {
            ["EXCAVATOR_Arcade__RootUrl"] = root,
            ["EXCAVATOR_Arcade__ProfileSiteUrl"] = root,
            ["EXCAVATOR_Arcade__GameListUrl"] = root + "/games",
            ["EXCAVATOR_Geocoding__BaseUrl"] = root,
        };
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the probe is released on return so that the
        // game can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string Copy(string from, string to)
    {
        // Emptying the target first keeps the last run's files out of the next. Only files
        // directly in the source folder are copied, not subfolders.
        Reset(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        return to;
    }

    private static void Reset(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
