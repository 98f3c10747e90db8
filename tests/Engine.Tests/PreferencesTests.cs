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

    [Theory]
    [InlineData("int 1", "int 1", false)]
    [InlineData("int 1", "int 2", true)]
    [InlineData("text es", "text es", false)]
    [InlineData("text es", "text en", true)]
    [InlineData("text 1", "int 1", true)]
    [InlineData("int 1", "text 1", true)]
    public void Setting_a_value_writes_the_file_only_when_it_changes_what_is_stored(string first, string second, bool writes)
    {
        using var session = new HeadlessSession(dataFolder: _folder);
        var file = Path.Combine(_folder, Preferences.FileName);
        Set("language", first);
        File.Delete(file);

        Set("language", second);

        Assert.Equal(writes, File.Exists(file));
        using var reopened = new HeadlessSession(dataFolder: _folder);
        Assert.Equal(writes, Preferences.HasKey("language"));
    }

    [Fact]
    public void After_a_failed_write_setting_the_same_value_writes_again()
    {
        using var session = new HeadlessSession(dataFolder: _folder);
        var file = Path.Combine(_folder, Preferences.FileName);
        Directory.CreateDirectory(file);
        Preferences.SetInt("language", 1);
        Directory.Delete(file);

        Preferences.SetInt("language", 1);

        Assert.True(File.Exists(file));
    }

    private static void Set(string key, string value)
    {
        var (kind, text) = (value[..value.IndexOf(' ', StringComparison.Ordinal)], value[(value.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
        if (kind == "int") Preferences.SetInt(key, int.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        else Preferences.SetString(key, text);
    }
}
