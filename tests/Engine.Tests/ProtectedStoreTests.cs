/*
 * Checks that ProtectedStore keeps credentials encrypted in one file under a key held in another,
 * and how it copes when that key is missing, wrong, readable by others or not a file. Each test
 * starts from StoreToken, which opens and closes a session of its own over _folder. The tests that
 * tamper with the key file do so before opening a second session there, so the store has to work
 * from what is on disk.
 */
using System.Security.Cryptography;
using System.Text;

namespace Excavator.Engine.Tests;

public sealed class ProtectedStoreTests : IDisposable
{
    private const string Token = "token-7f3a9c1e55b2d8";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "excavator-cred-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Stored_value_is_not_on_disk_in_clear_and_reads_back_after_a_reset()
    {
        StoreToken();

        var onDisk = File.ReadAllBytes(Path.Combine(_folder, ProtectedStore.FileName));
        Assert.False(Contains(onDisk, Encoding.UTF8.GetBytes(Token)));
        // The entry's name must be hidden too; encrypting the values alone would fail here.
        Assert.False(Contains(onDisk, Encoding.UTF8.GetBytes("accessToken")));
        using var session = new HeadlessSession(dataFolder: _folder);
        Assert.Equal(Token, ProtectedStore.Get("accessToken"));
        Assert.Empty(session.Host.LogLines);
    }

    [Fact]
    public void Key_file_is_readable_by_the_owner_only()
    {
        // File modes exist on Unix only; Windows keeps the file in the user's own profile folder.
        if (OperatingSystem.IsWindows()) return;
        StoreToken();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, ProtectedStore.KeyFileName)));
    }

    [Theory]
    [InlineData(false, "Stored credentials cannot be read: the key file is missing; signing in again is needed.")]
    [InlineData(true, "Stored credentials cannot be read (AuthenticationTagMismatchException); signing in again is needed.")]
    public void Wrong_or_missing_key_gives_empty_values_and_a_warning(bool replaceKey, string warning)
    {
        StoreToken();
        var keyFile = Path.Combine(_folder, ProtectedStore.KeyFileName);
        // The random key has a length the cipher accepts but is not the one used for writing, so
        // decryption fails on the authentication tag, and the warning names that exception.
        if (replaceKey) File.WriteAllBytes(keyFile, RandomNumberGenerator.GetBytes(32));
        else File.Delete(keyFile);

        using var session = new HeadlessSession(dataFolder: _folder);

        Assert.Equal("", ProtectedStore.Get("accessToken"));
        Assert.False(ProtectedStore.HasKey("accessToken"));
        // Get and HasKey have both run by now, yet one line is expected: the warning must not be
        // repeated for each read.
        Assert.Equal([(LogLevel.Warning, warning)], session.Host.LogLines);
    }

    [Fact]
    public void A_key_file_open_to_others_is_made_owner_only_before_it_is_used()
    {
        if (OperatingSystem.IsWindows()) return;
        StoreToken();
        var keyFile = Path.Combine(_folder, ProtectedStore.KeyFileName);
        // Adds read access for group and others, octal 644, while the key itself stays right. The
        // token must therefore still be readable, and the mode must return to 600.
        File.SetUnixFileMode(keyFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var session = new HeadlessSession(dataFolder: _folder);

        Assert.Equal(Token, ProtectedStore.Get("accessToken"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.Contains("open to other users", Assert.Single(session.Host.LogLines).Text);
    }

    [Fact]
    public void A_key_path_that_is_a_folder_gives_a_warning_and_empty_values_and_storing_does_not_throw()
    {
        StoreToken();
        var keyFile = Path.Combine(_folder, ProtectedStore.KeyFileName);
        File.Delete(keyFile);
        // A folder here can neither be read as a key nor be overwritten by a key file, so loading
        // and saving both fail.
        Directory.CreateDirectory(keyFile);

        using var session = new HeadlessSession(dataFolder: _folder);

        Assert.Equal("", ProtectedStore.Get("accessToken"));
        ProtectedStore.Set("accessToken", "new");
        // The new value is still served within this session although it could not be saved. The
        // order of the log shows the two failures: a warning from the first read, then an error
        // from Set.
        Assert.Equal("new", ProtectedStore.Get("accessToken"));
        Assert.Equal([LogLevel.Warning, LogLevel.Error], session.Host.LogLines.Select(static l => l.Level));
        Assert.Contains("is a folder", session.Host.LogLines[0].Text);
    }

    private void StoreToken()
    {
        using var session = new HeadlessSession(dataFolder: _folder);
        ProtectedStore.Set("accessToken", Token);
    }

    /// <summary>
    /// Searches raw bytes, since encrypted content need not be valid UTF-8 text.
    /// </summary>
    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
