/*
 * Covers three duties around the data folder: clearing leftovers of interrupted writes, refusing
 * unusable paths, and reporting failed preference writes. The tests provoke real file system
 * failures by putting files where folders belong and folders where files belong, then check the
 * exceptions, log lines and on-screen notice that result.
 */
namespace Excavator.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void Only_temporary_files_of_interrupted_writes_directly_in_the_data_folder_are_removed()
    {
        var data = _session.DataPath;
        // A leftover is a dot, the target's name, 32 hex digits and ".tmp". The kept names each
        // break that pattern: no leading dot, no id, an id with X, Y and Z in it, or one of 16
        // digits.
        string[] leftovers = [".Profile.xml.0123456789abcdef0123456789abcdef.tmp", ".preferences.json.fedcba9876543210fedcba9876543210.tmp"];
        string[] kept = ["Profile.xml", "notes.tmp", ".Profile.xml.tmp", ".Profile.xml.XYZ3456789abcdef0123456789abcdef.tmp", ".x.0123456789abcdef.tmp"];
        foreach (var name in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(data, name), "");
        var nested = Directory.CreateDirectory(Path.Combine(data, "sub")).FullName;
        // A matching name one level down must survive, and the logged count of 2 leaves it out.
        File.WriteAllText(Path.Combine(nested, leftovers[0]), "");

        DataFolder.RemoveInterruptedWrites();

        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(nested, leftovers[0])));
        Assert.Equal([(LogLevel.Info, $"Removed 2 temporary file(s) of interrupted writes from '{data}'.")], _session.Host.LogLines);
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("under-file", "cannot be created")]
    [InlineData("nul", "is not a usable path")]
    public void A_data_folder_that_cannot_be_used_is_refused_with_a_plain_reason(string kind, string reason)
    {
        var blocker = Path.Combine(_session.DataPath, "blocker");
        File.WriteAllText(blocker, "");
        // The second path runs through a regular file, so no folder can be created there; the
        // third contains a NUL character, which paths cannot hold.
        var path = kind switch
        {
            "file" => blocker,
            "under-file" => Path.Combine(blocker, "data"),
            _ => "bad\0path",
        };

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(path));

        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_preferences_write_that_fails_is_reported_once_on_screen_and_never_throws()
    {
        // A folder with a child occupies the preferences file's path, so both writes below fail.
        Directory.CreateDirectory(Path.Combine(_session.DataPath, Preferences.FileName, "x"));

        Preferences.SetInt("sawPrompt", 1);
        Preferences.SetInt("sawPrompt", 0);

        // The latest value is still served from memory: 0, not the fallback 5.
        Assert.Equal(0, Preferences.GetInt("sawPrompt", 5));
        Assert.Equal(2, _session.Host.LogLines.Count(static l => l.Level == LogLevel.Error));
        // Both failures are logged, but they share one notice, and taking it clears it.
        Assert.StartsWith("Progress cannot be saved: ", SaveProblems.TakeNotice());
        Assert.Null(SaveProblems.TakeNotice());
    }
}
