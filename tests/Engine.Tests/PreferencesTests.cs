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
}
