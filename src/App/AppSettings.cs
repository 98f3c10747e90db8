using System.Globalization;
using Excavator.Engine;
using Microsoft.Extensions.Configuration;
using Orvent.Net;

namespace Excavator.App;

/// <summary>
/// The program's settings: appsettings.json beside the executable, overridden by environment variables
/// starting with EXCAVATOR_ (sections joined by "__"), overridden by command-line flags.
/// </summary>
internal sealed class AppSettings
{
    /// <summary>
    /// These keys must match the property names below, since binding goes by name; the flag table
    /// uses them as setting keys.
    /// </summary>
    public const string DataDirKey = "DataDir";
    public const string SceneKey = "Scene";
    public const string LevelKey = "Level";
    public const string EnvironmentPrefix = "EXCAVATOR_";
    public const string FileName = "appsettings.json";

    /// <summary>The window sizes accepted from any source, in pixels.</summary>
    public const int MinWindowSize = 320;

    public const int MaxWindowSize = 16384;

    public string? DataDir { get; set; }

    public string? Scene { get; set; }

    /// <summary>A packaged level to open directly, counted from 1.</summary>
    public int? Level { get; set; }

    public WindowSection Window { get; set; } = new();

    public RenderSection Render { get; set; } = new();

    public AudioSection Audio { get; set; } = new();

    public AutomationSection Automation { get; set; } = new();

    public ArcadeSettings Arcade { get; set; } = new();

    public GeocodingSettings Geocoding { get; set; } = new();

    public LocationSettings Location { get; set; } = new();

    /// <summary>
    /// No command-line flag sets this section; it comes from the settings file or the environment.
    /// </summary>
    public DeveloperSection Developer { get; set; } = new();

    /// <summary>Which window settings some source gave; those hold the display for the run, over the player's options.</summary>
    public GivenWindow Given { get; private set; } = new(false, false, false);

    /// <summary>The settings from every source, checked; throws <see cref="OptionsException"/> saying which setting or file is wrong.</summary>
    public static AppSettings Load(ParsedArguments arguments, string folder)
    {
        var file = Path.Combine(folder, FileName);
        AppSettings settings;
        try
        {
            var builder = new ConfigurationBuilder();
            if (File.Exists(file) || Directory.Exists(file)) builder.AddJsonStream(new MemoryStream(BoundedFile.ReadBytes(file)));
            var configuration = builder
                .AddEnvironmentVariables(EnvironmentPrefix)
                .AddInMemoryCollection(arguments.Settings)
                .Build();
            settings = configuration.Get<AppSettings>() ?? new AppSettings();
            settings.Given = new GivenWindow(
                configuration["Window:Fullscreen"] is not null,
                configuration["Window:Width"] is not null || configuration["Window:Height"] is not null,
                configuration["Window:VSync"] is not null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"the settings file '{file}' cannot be read: {e.Message}");
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            throw new OptionsException($"a setting could not be read: {e.Message}");
        }
        settings.Check();
        return settings;
    }

    private void Check()
    {
        CheckWindowSize("Window:Width", Window.Width);
        CheckWindowSize("Window:Height", Window.Height);
    }

    private static void CheckWindowSize(string key, int value)
    {
        // Both bounds are themselves accepted: 320 passes, 319 does not.
        if (value is < MinWindowSize or > MaxWindowSize)
            throw new OptionsException($"the setting {key} is {value.ToString(CultureInfo.InvariantCulture)}; it must be from {MinWindowSize.ToString(CultureInfo.InvariantCulture)} to {MaxWindowSize.ToString(CultureInfo.InvariantCulture)} pixels");
    }

    public sealed record GivenWindow(bool Fullscreen, bool Size, bool VSync);

    public sealed class WindowSection
    {
        public int Width { get; set; } = 1280;

        public int Height { get; set; } = 720;

        public bool Fullscreen { get; set; }

        public bool VSync { get; set; } = true;
    }

    public sealed class RenderSection
    {
        public bool Batching { get; set; } = true;
    }

    public sealed class AudioSection
    {
        public bool Enabled { get; set; } = true;

        /// <summary>The sound library's own console messages (<c>--verbose</c>).</summary>
        public bool LibraryMessages { get; set; }
    }

    public sealed class DeveloperSection
    {
        /// <summary>Releasing the key 0 wins a level at once (for trying out the results); off for players.</summary>
        public bool WinKey { get; set; }
    }

    public sealed class AutomationSection
    {
        public string? Screenshot { get; set; }

        /// <summary>
        /// Stays 0 when no source sets it; the flag itself accepts only numbers above 0.
        /// </summary>
        public int Frames { get; set; }

        public int BenchFrames { get; set; }
    }
}
