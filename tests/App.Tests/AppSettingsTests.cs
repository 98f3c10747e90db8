/*
 * Checks how settings are merged from a JSON file, environment variables and command-line flags,
 * and that bad input ends in a one-line OptionsException. xUnit builds a new instance for each
 * test case, so the constructor lays down a fresh folder with a small settings file and Dispose
 * deletes it. The tests change one or more sources, then call AppSettings.Load on that folder.
 * Environment variables belong to the whole process, so Dispose has to clear them too.
 */
namespace Excavator.App.Tests;

public sealed class AppSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "excavator-settings-" + Guid.NewGuid().ToString("N"));

    public AppSettingsTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "appsettings.json"), """{ "Scene": "fromFile", "Window": { "Width": 1000, "Height": 600 } }""");
    }

    public void Dispose()
    {
        // Setting null deletes the variable. A test that sets another name must add it here, or
        // its value leaks into later cases.
        Environment.SetEnvironmentVariable("EXCAVATOR_Window__Width", null);
        Environment.SetEnvironmentVariable("EXCAVATOR_Window__Height", null);
        Environment.SetEnvironmentVariable("EXCAVATOR_Arcade__Embedded", null);
        Environment.SetEnvironmentVariable("EXCAVATOR_Geocoding__Key", null);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_file_is_overridden_by_the_environment_which_is_overridden_by_flags()
    {
        // Width is in the file and the environment, so 1100 beats 1000; height is in all three
        // sources, so the flag's 700 beats 650 and 600. Batching is set by none of them and shows
        // the default.
        Environment.SetEnvironmentVariable("EXCAVATOR_Window__Width", "1100");
        Environment.SetEnvironmentVariable("EXCAVATOR_Window__Height", "650");
        var settings = AppSettings.Load(OptionsParser.Parse(["--height", "700"]), _folder);
        Assert.Equal("fromFile", settings.Scene);
        Assert.Equal(1100, settings.Window.Width);
        Assert.Equal(700, settings.Window.Height);
        Assert.True(settings.Render.Batching);
    }

    [Fact]
    public void A_setting_that_does_not_read_is_reported_in_one_line()
    {
        Environment.SetEnvironmentVariable("EXCAVATOR_Window__Width", "wide");
        var error = Assert.Throws<OptionsException>(() => AppSettings.Load(OptionsParser.Parse([]), _folder));
        Assert.StartsWith("a setting could not be read:", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void The_embedded_arcade_service_defaults_to_the_games_address_and_keys_and_can_be_switched_off()
    {
        var defaults = AppSettings.Load(OptionsParser.Parse([]), _folder);
        Assert.True(defaults.Arcade.Embedded);
        Assert.Equal("http://127.0.0.1:48620", defaults.Arcade.RootUrl);
        Assert.Equal("local-arcade-api-key-change-me-000000000", defaults.Arcade.ApiKey);
        Assert.Equal("local-geocoding-key-change-me-000000000", defaults.Geocoding.Key);

        // These are set after the first load, so the second load has to read the environment again
        // to see them.
        Environment.SetEnvironmentVariable("EXCAVATOR_Arcade__Embedded", "false");
        Environment.SetEnvironmentVariable("EXCAVATOR_Geocoding__Key", "another-geocoding-key-of-39-characters-");
        var changed = AppSettings.Load(OptionsParser.Parse([]), _folder);
        Assert.False(changed.Arcade.Embedded);
        Assert.Equal("another-geocoding-key-of-39-characters-", changed.Geocoding.Key);
    }

    /// <summary>
    /// The range includes both ends, so 319 is the nearest refused value below 320.
    /// </summary>
    [Theory]
    [InlineData("env", "-5", "Window:Width is -5")]
    [InlineData("env", "319", "Window:Width is 319")]
    [InlineData("file", "-200", "Window:Width is -200")]
    [InlineData("flag", "100000", "Window:Width is 100000")]
    public void A_window_size_out_of_range_from_any_source_is_refused_in_one_line(string source, string width, string problem)
    {
        string[] args = source == "flag" ? ["--width", width] : [];
        if (source == "env") Environment.SetEnvironmentVariable("EXCAVATOR_Window__Width", width);
        // Replaces the constructor's file, leaving the width as its only setting.
        if (source == "file") File.WriteAllText(Path.Combine(_folder, "appsettings.json"), $$"""{ "Window": { "Width": {{width}} } }""");

        var error = Assert.Throws<OptionsException>(() => AppSettings.Load(OptionsParser.Parse(args), _folder));

        Assert.Equal($"the setting {problem}; it must be from 320 to 16384 pixels", error.Message);
    }

    [Theory]
    [InlineData("folder", "cannot be read")]
    [InlineData("large", "larger than the limit of 1 MiB")]
    [InlineData("deep", "a setting could not be read")]
    public void A_settings_file_that_cannot_be_read_is_refused_in_one_line(string kind, string problem)
    {
        var file = Path.Combine(_folder, "appsettings.json");
        // The file has to go first, since a folder cannot be created under a name a file holds.
        File.Delete(file);
        // The large file is 1,048,576 spaces and two braces, two bytes over 1 MiB. Both files are
        // well-formed JSON, so size and the 200 levels of nesting are what gets them refused.
        if (kind == "folder") Directory.CreateDirectory(file);
        else if (kind == "large") File.WriteAllText(file, "{" + new string(' ', 1 << 20) + "}");
        else File.WriteAllText(file, string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200));

        var error = Assert.Throws<OptionsException>(() => AppSettings.Load(OptionsParser.Parse([]), _folder));

        Assert.Contains(problem, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
