/*
 * Loads the settings from the test output folder, first as shipped and then with an environment
 * variable laid over them.
 */
namespace Excavator.App.Tests;

public sealed class ArcadeSettingsTests : IDisposable
{
    /// <summary>
    /// Environment variables belong to the whole process, so the override is removed after each
    /// test; setting null deletes it.
    /// </summary>
    public void Dispose() => Environment.SetEnvironmentVariable("EXCAVATOR_Arcade__RootUrl", null);

    [Fact]
    public void The_shipped_settings_point_at_the_local_arcade_service_with_keys_of_the_right_length_and_no_location()
    {
        var settings = AppSettings.Load(OptionsParser.Parse([]), AppContext.BaseDirectory);

        Assert.Equal("http://127.0.0.1:48620", settings.Arcade.RootUrl);
        Assert.Equal(40, settings.Arcade.ApiKey.Length);
        Assert.Equal("http://127.0.0.1:48620", settings.Arcade.ProfileSiteUrl);
        Assert.Equal("http://127.0.0.1:48620/games", settings.Arcade.GameListUrl);
        Assert.Equal("http://127.0.0.1:48620", settings.Geocoding.BaseUrl);
        Assert.Equal(39, settings.Geocoding.Key.Length);
        Assert.Null(settings.Location.Latitude);
        Assert.Null(settings.Location.Longitude);
    }

    [Fact]
    public void The_service_address_is_overridden_by_the_environment()
    {
        // After the prefix, the double underscore separates section from key: Arcade__RootUrl
        // becomes RootUrl in the Arcade section and wins over the shipped value.
        Environment.SetEnvironmentVariable("EXCAVATOR_Arcade__RootUrl", "https://arcade.example.org");

        var settings = AppSettings.Load(OptionsParser.Parse([]), AppContext.BaseDirectory);

        Assert.Equal("https://arcade.example.org", settings.Arcade.RootUrl);
    }
}
