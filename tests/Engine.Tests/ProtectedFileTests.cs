/*
 * Checks that ProtectedFile keeps text encrypted on disk, reads it back after a reset, and answers
 * trouble with an empty string or false and a log line instead of an exception. It uses the same
 * key file as ProtectedStore, so one test works with both and another deletes that key to make the
 * text unreadable.
 */
using System.Text;

namespace Excavator.Engine.Tests;

public sealed class ProtectedFileTests
{
    private const string Secret = "{\"accessToken\":\"tok-51c0ffee\"}\n";

    [Fact]
    public void The_text_is_not_on_disk_in_clear_and_reads_back_after_a_reset_under_the_same_key_as_the_credentials()
    {
        using var session = new HeadlessSession();
        var path = Path.Combine(session.DataPath, "cache.json");
        // The credential is stored first, so a file write that replaced the key would make the
        // last assertion fail.
        ProtectedStore.Set("accessToken", "x");

        ProtectedFile.WriteAllText(path, Secret);
        Runtime.Reset();
        // The folder is set again after the reset so that both look for their files where they
        // were written.
        DataFolder.Path = session.DataPath;

        Assert.DoesNotContain("tok-51c0ffee", Encoding.UTF8.GetString(File.ReadAllBytes(path)));
        Assert.Equal(Secret, ProtectedFile.ReadAllText(path));
        Assert.Equal("x", ProtectedStore.Get("accessToken"));
    }

    /// <summary>
    /// Each row breaks one side only: the encrypted file, or the key it was written under.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_file_that_cannot_be_decrypted_reads_as_empty_with_one_warning(bool damageFile, bool dropKey)
    {
        using var session = new HeadlessSession();
        var path = Path.Combine(session.DataPath, "cache.json");
        ProtectedFile.WriteAllText(path, Secret);
        if (damageFile) File.WriteAllBytes(path, [1, 2, 3]);
        if (dropKey) File.Delete(Path.Combine(session.DataPath, ProtectedStore.KeyFileName));

        Assert.Equal("", ProtectedFile.ReadAllText(path));
        Assert.Single(session.Host.LogLines, static l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_missing_file_reads_as_empty_without_a_warning()
    {
        using var session = new HeadlessSession();

        Assert.Equal("", ProtectedFile.ReadAllText(Path.Combine(session.DataPath, "none.json")));
        Assert.Empty(session.Host.LogLines);
    }

    [Fact]
    public void A_write_that_fails_is_one_error_line_and_no_exception()
    {
        using var session = new HeadlessSession();
        var blocker = Path.Combine(session.DataPath, "not-a-folder");
        // A plain file standing where a folder is needed makes a path below it impossible to
        // create.
        File.WriteAllText(blocker, "");

        Assert.False(ProtectedFile.WriteAllText(Path.Combine(blocker, "cache.json"), Secret));
        Assert.Single(session.Host.LogLines, static l => l.Level == LogLevel.Error);
    }
}
