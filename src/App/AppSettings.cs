using Microsoft.Extensions.Configuration;
using Orvent.Net;

namespace Excavator.App;

/// <summary>
/// The program's settings: appsettings.json beside the executable, overridden by environment variables
/// starting with EXCAVATOR_ (sections joined by "__"), overridden by command-line flags.
/// </summary>
internal sealed class AppSettings
{
    public const string DataDirKey = "DataDir";
    public const string SceneKey = "Scene";
    public const string LevelKey = "Level";
    public const string EnvironmentPrefix = "EXCAVATOR_";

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

    public static AppSettings Load(ParsedArguments arguments, string folder)
    {
        try
        {
            var configuration = new ConfigurationBuilder()
                .AddJsonFile(Path.Combine(folder, "appsettings.json"), optional: true)
                .AddEnvironmentVariables(EnvironmentPrefix)
                .AddInMemoryCollection(arguments.Settings)
                .Build();
            var settings = configuration.Get<AppSettings>() ?? new AppSettings();
            return settings;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidDataException)
        {
            throw new OptionsException($"a setting could not be read: {e.Message}");
        }
    }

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
    }

    public sealed class AutomationSection
    {
        public string? Screenshot { get; set; }

        public int Frames { get; set; }

        public int BenchFrames { get; set; }
    }
}
