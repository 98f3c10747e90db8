/*
 * Runs up to three games on one data folder in a fixed order. The first idles and holds the
 * folder, the second wins a level but must leave the profile unchanged, and after the first is
 * killed a third run must save its progress. The two waiting helpers poll the lock and the
 * profile, so each step starts only once the state it depends on is there.
 */
using System.Diagnostics;
using Excavator.Engine;

namespace Excavator.App.Tests;

/// <summary>Two game processes on one data folder: the second plays without saving and says so; a kill of the first frees the folder.</summary>
public sealed class SharedDataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-shared-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_game_on_a_held_data_folder_saves_nothing_and_says_so_and_a_kill_of_the_first_frees_it()
    {
        var data = Path.Combine(_folder, "data");
        // 10,000 steps of wait 120 keep the first game running until the test kills it.
        var idle = Script("idle.txt", string.Concat(Enumerable.Repeat("wait 120\n", 10_000)));
        var win = Path.Combine(AppContext.BaseDirectory, "Scripts", "level01.txt");
        var variables = new Dictionary<string, string> { ["EXCAVATOR_Arcade__RootUrl"] = $"http://127.0.0.1:{LoopbackPort.Free()}" };
        using var first = Start(["play", "--script", idle, "--level", "1", "--data-dir", data], variables);
        try
        {
            // The second game may start only once the lock is held; otherwise it could take the
            // folder itself.
            WaitUntilHeld(Path.Combine(data, DataFolderLock.FileName), first);
            var profile = Path.Combine(data, "Profile.xml");
            // The snapshot is taken after the first game has recorded its level start. Taken
            // earlier, that write would change the file and look like a save by the second game.
            var before = WaitForText(profile, "<timesPlayed>1</timesPlayed>", first);

            var second = GameProcess.Run(["play", "--script", win, "--level", "1", "--data-dir", data], variables);

            Assert.Equal(0, second.ExitCode);
            Assert.Contains("\"won\":true", second.Output, StringComparison.Ordinal);
            // Winning is allowed without saving, but the warning has to appear on exactly one line
            // of standard error.
            Assert.Single(second.Error.Split('\n'), l => l.Contains("Another Excavator game is using the data folder", StringComparison.Ordinal));
            Assert.Equal(before, File.ReadAllText(profile));
        }
        finally
        {
            // Runs after a failed assertion too, so no idle game outlives the test. Waiting for
            // the exit makes sure the process is gone before the next run needs the folder and
            // before Dispose deletes it.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // The same command as the second run; now it must give no warning and its win must reach
        // the profile.
        var after = GameProcess.Run(["play", "--script", win, "--level", "1", "--data-dir", data], variables);

        Assert.Equal(0, after.ExitCode);
        Assert.DoesNotContain("Another Excavator game", after.Error, StringComparison.Ordinal);
        Assert.Contains("progress=\"1\"", File.ReadAllText(Path.Combine(data, "Profile.xml")), StringComparison.Ordinal);
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Returns while the game is still running, unlike GameProcess.Run, which waits for its end.
    /// The caller has to kill the process.
    /// </summary>
    private static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string> variables)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Excavator.dll"), .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in variables) start.Environment[name] = value;
        var process = Process.Start(start)!;
        // Both pipes are drained in the background; a full pipe would block the child at its next
        // write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The file's text once it holds <paramref name="part"/>: the first game has written its start of the level.</summary>
    private static string WaitForText(string path, string part, Process writer)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // A game that has ended can no longer write the text, so the wait fails at once
            // instead of after 60 seconds.
            Assert.False(writer.HasExited, "the first game ended before it started its level");
            var text = File.Exists(path) ? File.ReadAllText(path) : "";
            if (text.Contains(part, StringComparison.Ordinal)) return text;
            Thread.Sleep(50);
        }
        Assert.Fail($"'{path}' did not come to hold {part} within 60 s");
        // Not reached, since Assert.Fail throws, but the compiler wants a value on this path.
        return "";
    }

    /// <summary>Waits until the process holds a whole-file lock, as the kernel lists it in /proc/locks.</summary>
    private static void WaitUntilHeld(string lockFile, Process holder)
    {
        var clock = Stopwatch.StartNew();
        // The spaces make the id match as a whole column: 123 must not match 51234.
        var pid = " " + holder.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ";
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Assert.False(holder.HasExited, "the first game ended before it took the data folder");
            if (File.Exists(lockFile) && File.ReadLines("/proc/locks").Any(l => l.Contains("FLOCK", StringComparison.Ordinal) && l.Contains(pid, StringComparison.Ordinal))) return;
            Thread.Sleep(50);
        }
        Assert.Fail("the first game did not take the data folder's lock within 60 s");
    }
}
