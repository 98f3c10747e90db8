/*
 * Puts a symbolic link or a named pipe where a stored file belongs, runs the code that reads and
 * writes that file, and checks the disk and the log lines afterwards. Each test seeds the
 * credential files in a first session, swaps one file, then opens a second session on the same
 * folder and calls Use. The link target lives in a second folder, so a change to it can only come
 * through the link. Off Linux the tests return at once and check nothing.
 */
namespace Excavator.Engine.Tests;

/// <summary>
/// A link, a folder or a named pipe put where one of the data folder's files belongs: the game never reads,
/// writes or changes the mode of what a link points to, never hangs on a pipe, and moves the thing aside with one warning.
/// </summary>
public sealed class StoredFileLinkTests : IDisposable
{
    private const UnixFileMode OpenMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each case its own folders, and
    /// a ".bad" file from one case cannot be counted in another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "excavator-links-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "excavator-outside-" + Guid.NewGuid().ToString("N"));

    public StoredFileLinkTests()
    {
        Directory.CreateDirectory(_folder);
        Directory.CreateDirectory(_outside);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>Each stored file, with the use that reads or writes it.</summary>
    public static TheoryData<string, string> StoredFiles() => new()
    {
        { Preferences.FileName, "preferences" },
        { ProtectedStore.FileName, "credentials" },
        { ProtectedStore.KeyFileName, "credentials" },
        { Log.FileName, "log" },
        { Log.FileName + Log.OlderSuffix, "log" },
        { "AWSCache.bin", "protected file" },
    };

    [Theory]
    [MemberData(nameof(StoredFiles))]
    public void A_link_in_place_of_a_stored_file_is_moved_aside_and_its_target_is_left_untouched(string name, string use)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Seeding comes first so that, when only the store or only its key is replaced, the other
        // one is already there.
        SeedCredentials();
        var target = Path.Combine(_outside, "target");
        var original = new string('k', 32);
        File.WriteAllText(target, original);
        File.SetUnixFileMode(target, OpenMode);
        var path = Path.Combine(_folder, name);
        // Creating a link fails if the path is taken, and the seeding session may have made this
        // file.
        if (File.Exists(path)) File.Delete(path);
        File.CreateSymbolicLink(path, target);

        // The second session opens only now, with the link already in place, so its own startup is
        // tested as well. Its log lines hold nothing from the seeding session.
        using var session = new HeadlessSession(dataFolder: _folder);
        Use(use, path);
        Log.CloseFile();

        Assert.Equal(original, File.ReadAllText(target));
        Assert.Equal(OpenMode, File.GetUnixFileMode(target));
        Assert.NotEqual(PathKind.Link, DataFile.KindOf(path));
        var aside = Assert.Single(Directory.GetFiles(_folder, name + ".bad*"));
        // The moved file still being a link to the target shows that the link itself was renamed,
        // and its content was not copied.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
        Assert.Single(session.Host.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("symbolic link", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Preferences.FileName, "preferences")]
    [InlineData(ProtectedStore.FileName, "credentials")]
    [InlineData(Log.FileName, "log")]
    public async System.Threading.Tasks.Task A_named_pipe_in_place_of_a_stored_file_is_moved_aside_without_blocking(string name, string use)
    {
        if (!OperatingSystem.IsLinux()) return;
        SeedCredentials();
        var path = Path.Combine(_folder, name);
        if (File.Exists(path)) File.Delete(path);
        // The mkfifo tool makes the pipe, and a non-zero exit code stops the test here, before it
        // could pass or fail for lack of a pipe.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        using var session = new HeadlessSession(dataFolder: _folder);
        // Opening a pipe to read normally blocks until a writer comes. On a task of its own, such
        // a hang becomes a timeout after ten seconds and the test run goes on.
        var used = System.Threading.Tasks.Task.Run(() => Use(use, path));

        await used.WaitAsync(TimeSpan.FromSeconds(10));
        Log.CloseFile();
        Assert.Equal(PathKind.Special, DataFile.KindOf(Assert.Single(Directory.GetFiles(_folder, name + ".bad*"))));
        Assert.Contains(session.Host.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("pipe", StringComparison.Ordinal));
    }

    private void SeedCredentials()
    {
        // The session is disposed on return, before the test swaps files and opens its own session
        // on the folder.
        using var seed = new HeadlessSession(dataFolder: _folder);
        ProtectedStore.Set("accessToken", "seed-token");
    }

    /// <summary>
    /// Reads before it writes in the cases that do both, so the first access to the replaced file
    /// is a read. Only the default case uses the path; the others find their file through the data
    /// folder.
    /// </summary>
    private static void Use(string use, string path)
    {
        switch (use)
        {
            case "preferences":
                Preferences.GetInt("firstInstall");
                Preferences.SetInt("firstInstall", 1);
                break;
            case "credentials":
                ProtectedStore.Get("accessToken");
                ProtectedStore.Set("accessToken", "new-token");
                break;
            case "log":
                Log.OpenDataFolderFile();
                Log.Info("a line");
                break;
            default:
                ProtectedFile.ReadAllText(path);
                ProtectedFile.WriteAllText(path, "cached");
                break;
        }
    }
}
