using System.Diagnostics;
using System.Globalization;

namespace Excavator.CrashRun;

/// <summary>
/// Crash consistency of the stored files: runs the scripted play of the packaged levels again and again on one
/// data folder, killing each run with SIGKILL at a random moment, and checks after every run that each stored
/// file is well-formed, that progress and best scores never went backwards, that no file was found torn and
/// moved aside, and that the temporary files a killed run left are gone once the next run has started. After
/// the runs killed at random moments, further runs are killed the moment a save begins (a temporary file
/// appears), the moments a random kill seldom meets. Last, the first sign-in's hand-over is killed again and
/// again (<see cref="HandOverKills"/>).
/// </summary>
internal static class CrashRun
{
    /// <summary>Kills fall in 0 to this many times the level's uninterrupted run, so that some runs end on their own.</summary>
    private const double KillWindow = 1.25;

    private const string Usage = "usage: Excavator.CrashRun --app PATH-TO-Excavator --scripts FOLDER [--data DIR] [--runs N] [--save-kills N] [--handover-kills N] [--seed N]";

    public static int Run(string[] args)
    {
        var options = Options.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var scripts = Directory.GetFiles(options.Scripts, "level*.txt").Order(StringComparer.Ordinal).ToArray();
        if (scripts.Length == 0)
        {
            Console.Error.WriteLine($"no level scripts in '{options.Scripts}'");
            return 2;
        }
        var fullRuns = TimeEveryLevel(options, scripts);
        Console.WriteLine($"uninterrupted runs per level (ms): {string.Join(", ", fullRuns.Select(static t => t.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)))}");
        Console.WriteLine($"each run is killed at a moment drawn uniformly from 0 to {KillWindow:F2} times its level's uninterrupted run");
        Reset(options.Data);

        var random = new Random(options.Seed);
        var folder = new StoredState(options.Data);

        var finished = 0;
        var leftoversSeen = 0;
        var problems = new List<string>();
        var runTimes = new List<double>();
        for (var run = 1; run <= options.Runs; run++)
        {
            var level = (run - 1) % scripts.Length + 1;
            var delay = TimeSpan.FromMilliseconds(random.NextDouble() * fullRuns[level - 1].TotalMilliseconds * KillWindow);
            var clock = Stopwatch.StartNew();
            if (Play(options, level, scripts[level - 1], delay)) finished++;
            runTimes.Add(clock.Elapsed.TotalMilliseconds);
            leftoversSeen += folder.TemporaryFiles().Count;
            problems.AddRange(folder.Check().Select(p => $"run {run} (level {level}, killed after {delay.TotalMilliseconds:F0} ms): {p}"));
        }

        var savesHit = 0;
        for (var run = 1; run <= options.SaveKills; run++)
        {
            var level = (run - 1) % scripts.Length + 1;
            if (PlayUntilSave(options, level, scripts[level - 1], random.Next(1, 4))) savesHit++;
            leftoversSeen += folder.TemporaryFiles().Count;
            problems.AddRange(folder.Check().Select(p => $"save-kill run {run} (level {level}): {p}"));
        }

        Play(options, 1, scripts[0], null);
        problems.AddRange(folder.Check().Select(static p => "final run: " + p));
        var handOver = HandOverKills.Run(options, scripts, random);
        problems.AddRange(handOver.Problems);
        var left = folder.TemporaryFiles();
        if (left.Count > 0) problems.Add($"after the final run {left.Count} temporary file(s) remain: {string.Join(", ", left)}");

        Console.WriteLine($"runs: {options.Runs}, killed before they ended: {options.Runs - finished}, ended on their own: {finished}");
        Console.WriteLine($"runs killed as a save began: {options.SaveKills}, of which a save was seen and the kill sent: {savesHit}");
        Console.WriteLine($"median run {Median(runTimes):F0} ms; temporary files found after a run (removed by the next): {leftoversSeen}");
        Console.WriteLine($"final progress {folder.Progress}, levels with a best score {folder.ScoredLevels}, checks of stored files: {folder.Checks}");
        Console.WriteLine($"first sign-in hand-over runs (embedded service, guest progress {handOver.GuestProgress}, uninterrupted sign-in {handOver.SignInMilliseconds:F0} ms and {handOver.SignInWrites} writes; every other run killed as a write drawn from those begins): {handOver.Runs}, killed before they ended: {handOver.KilledBeforeTheEnd}; the start after: signed in {handOver.SignedInAfter}, signed out {handOver.SignedOutAfter}");
        Console.WriteLine(problems.Count == 0 ? "no problems found" : $"{problems.Count} problem(s):");
        foreach (var problem in problems) Console.WriteLine("  " + problem);
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Times one uninterrupted run of every level, in a folder of its own that is removed again.</summary>
    private static TimeSpan[] TimeEveryLevel(Options options, string[] scripts)
    {
        var timing = options with { Data = options.Data + "-timing" };
        Reset(timing.Data);
        var times = new TimeSpan[scripts.Length];
        for (var i = 0; i < scripts.Length; i++)
        {
            var clock = Stopwatch.StartNew();
            Play(timing, i + 1, scripts[i], null);
            times[i] = clock.Elapsed;
        }
        Directory.Delete(timing.Data, recursive: true);
        return times;
    }

    private static void Reset(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Starts one scripted play and kills it with SIGKILL the moment its <paramref name="write"/>-th temporary
    /// file appears, that is while a save is under way. True when that moment came before the play ended.
    /// </summary>
    private static bool PlayUntilSave(Options options, int level, string script, int write)
    {
        using var watcher = new FileSystemWatcher(options.Data, ".*.tmp");
        using var saving = new ManualResetEventSlim();
        var seen = 0;
        watcher.Created += (_, _) =>
        {
            if (Interlocked.Increment(ref seen) >= write) saving.Set();
        };
        watcher.EnableRaisingEvents = true;
        using var process = Start(options, level, script);
        while (!process.HasExited)
        {
            if (!saving.Wait(5)) continue;
            process.Kill();
            process.WaitForExit();
            return true;
        }
        return false;
    }

    /// <summary>Starts one scripted play; kills it with SIGKILL after <paramref name="killAfter"/> unless it ended first. True when it ended on its own.</summary>
    private static bool Play(Options options, int level, string script, TimeSpan? killAfter)
    {
        using var process = Start(options, level, script);
        if (killAfter is { } delay && !process.WaitForExit(delay))
        {
            process.Kill();
            process.WaitForExit();
            return false;
        }
        process.WaitForExit();
        return true;
    }

    private static Process Start(Options options, int level, string script)
    {
        var start = new ProcessStartInfo(options.App)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "play", "--level", level.ToString(CultureInfo.InvariantCulture), "--script", script, "--data-dir", options.Data }) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
