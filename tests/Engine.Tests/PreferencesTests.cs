/*
 * Checks how Preferences keeps values in a file in the data folder, when it writes that file and
 * what it leaves alone. There is no shared session: each test opens its own HeadlessSession, and a
 * second one on the same _folder plays the part of a later run. The folder name is unique to each
 * test instance, and Dispose removes the folder if it was created.
 */
namespace Excavator.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "excavator-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_persist_across_a_reset_with_the_same_data_folder()
    {
        // The block ends the first session before the next one opens, so the values have to
        // survive through the folder.
        using (new HeadlessSession(dataFolder: _folder))
        {
            Preferences.SetInt("firstInstall", 1);
            Preferences.SetString("Language", "Spanish");
        }

        using var session = new HeadlessSession(dataFolder: _folder);

        Assert.Equal(1, Preferences.GetInt("firstInstall"));
        Assert.Equal("Spanish", Preferences.GetString("Language"));
    }

    [Fact]
    public void Another_data_folder_starts_empty()
    {
        using (new HeadlessSession(dataFolder: _folder))
        {
            Preferences.SetInt("firstInstall", 1);
        }

        using var session = new HeadlessSession();

        Assert.False(Preferences.HasKey("firstInstall"));
        Assert.Equal(-1, Preferences.GetInt("firstInstall", -1));
    }

    [Fact]
    public void Value_of_another_kind_reads_as_the_fallback()
    {
        using var session = new HeadlessSession(dataFolder: _folder);
        Preferences.SetString("uuid", "abc");

        Assert.Equal(7, Preferences.GetInt("uuid", 7));
    }

    /// <summary>
    /// In the last case the number 1 is followed by the text "1": the kinds differ, so it counts as
    /// a change and must be written.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1, null, false)]
    [InlineData(1, null, 2, null, true)]
    [InlineData(null, "Spanish", null, "Spanish", false)]
    [InlineData(null, "Spanish", null, "English", true)]
    [InlineData(1, null, null, "1", true)]
    public void Setting_a_key_to_the_value_it_holds_writes_nothing(int? firstNumber, string? firstText, int? secondNumber, string? secondText, bool written)
    {
        using var session = new HeadlessSession(dataFolder: _folder);
        var file = Path.Combine(_folder, Preferences.FileName);
        Set(firstNumber, firstText);
        Assert.True(File.Exists(file));
        // With the file gone, its existence after the second Set shows whether that call wrote
        // anything.
        File.Delete(file);

        Set(secondNumber, secondText);

        Assert.Equal(written, File.Exists(file));
    }

    [Fact]
    public void A_value_whose_write_failed_is_written_when_set_again()
    {
        using var session = new HeadlessSession(dataFolder: _folder);
        var file = Path.Combine(_folder, Preferences.FileName);
        // A folder at the file's own path makes the write fail, and SetInt must not throw. The
        // later non-recursive delete also needs that folder to be still empty.
        Directory.CreateDirectory(file);
        Preferences.SetInt("key", 1);
        Directory.Delete(file);

        // The same value is set again, so skipping it merely because memory already holds 1 would
        // leave no file.
        Preferences.SetInt("key", 1);

        Assert.True(File.Exists(file));
        Assert.Equal(1, Preferences.GetInt("key"));
    }

    private static void Set(int? number, string? text)
    {
        // A number takes precedence, zero included; when it is null the text must not be.
        if (number is { } value) Preferences.SetInt("key", value);
        else Preferences.SetString("key", text!);
    }

    [Fact]
    public void A_save_writes_only_its_own_keys_over_the_file_so_another_writers_flags_stay()
    {
        using var session = new HeadlessSession(dataFolder: _folder);
        Preferences.SetInt("vid1bronzeBadgeCompleted", 0);
        var file = Path.Combine(_folder, Preferences.FileName);
        // The session last set bronze to 0, while the file now says 1 and has a silver key the
        // session never set. Saving everything held in memory would undo the first and lose the
        // second.
        File.WriteAllText(file, "{\"vid1bronzeBadgeCompleted\":1,\"vid1silverBadgeCompleted\":1}");

        Preferences.SetString("Language", "Spanish");

        using var reread = new HeadlessSession(dataFolder: _folder);
        Assert.Equal(1, Preferences.GetInt("vid1bronzeBadgeCompleted"));
        Assert.Equal(1, Preferences.GetInt("vid1silverBadgeCompleted"));
        Assert.Equal("Spanish", Preferences.GetString("Language"));
    }
}
