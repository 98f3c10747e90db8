/*
 * Ties each command-line flag to the configuration key it sets, so a flag is described in one
 * table and looked up there by name. The play and daily commands read their own arguments, so an
 * entry added here does not reach them.
 */
namespace Excavator.App;

/// <summary>Every flag the program knows, in the order <c>--help</c> lists them.</summary>
internal static class Flags
{
    /// <summary>
    /// Its entry has an empty setting key because it stands for no setting.
    /// </summary>
    public const string Help = "--help";

    /// <summary>
    /// A null value name makes a switch, which sets "true" unless the last argument says otherwise:
    /// --no-vsync sets Window:VSync to "false". The default of 5 in the --frames help repeats
    /// Program.DefaultScreenshotFrames, so change both together.
    /// </summary>
    public static readonly IReadOnlyList<Flag> All =
    [
        new(Help, null, "", "show this list and exit"),
        new("--data-dir", "DIR", AppSettings.DataDirKey, "keep profile, settings, log and screenshots in DIR (default: the user's local data folder + /Excavator)"),
        new("--scene", "NAME", AppSettings.SceneKey, "open the registered scene NAME (default: mainMenu; also level, levelDusk, sandbox, bench)"),
        new("--level", "N", AppSettings.LevelKey, "open packaged level N (counted from 1) directly") { NeedsCount = true },
        new("--width", "PIXELS", "Window:Width", "window width") { NeedsCount = true },
        new("--height", "PIXELS", "Window:Height", "window height") { NeedsCount = true },
        new("--fullscreen", null, "Window:Fullscreen", "start in fullscreen (F11 toggles it)"),
        new("--no-vsync", null, "Window:VSync", "do not wait for the display's refresh", "false"),
        new("--no-batch", null, "Render:Batching", "draw every block with its own draw call", "false"),
        new("--no-sound", null, "Audio:Enabled", "do not open the sound device", "false"),
        new("--verbose", null, "Audio:LibraryMessages", "let the sound library print its own messages on the console", "true"),
        new("--screenshot", "PATH", "Automation:Screenshot", "draw the frames given by --frames, save the last as a PNG at PATH, then quit"),
        new("--frames", "N", "Automation:Frames", "draw N frames, then quit (default with --screenshot: 5)") { NeedsCount = true },
        new("--bench-frames", "N", "Automation:BenchFrames", "draw N frames batched and N with one call per block, print the median and 95th percentile frame times, then quit (scene: bench)") { NeedsCount = true },
    ];

    /// <summary>
    /// Matches the whole name, case included, so "--Width" or "--width=800" gives null.
    /// </summary>
    public static Flag? Find(string name) => All.FirstOrDefault(f => f.Name == name);
}
