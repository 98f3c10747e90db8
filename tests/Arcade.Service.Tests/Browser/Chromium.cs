namespace Excavator.Arcade.Service.Tests.Browser;

/// <summary>
/// The machine's own Chromium, which the browser tests drive headless: the program named by ARCADE_TEST_CHROMIUM,
/// else "chromium" or "chromium-browser" on the PATH. No browser is ever downloaded.
/// </summary>
public static class Chromium
{
    public const string Variable = "ARCADE_TEST_CHROMIUM";

    public const string SkipReason = "no Chromium found: install Debian's chromium (.ci/run does) or set " + Variable + " to its program";

    private static readonly string[] ProgramNames = ["chromium", "chromium-browser"];

    public static string? ExecutablePath { get; } = Find();

    private static string? Find()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } configured) return File.Exists(configured) ? configured : null;
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.SelectMany(folder => ProgramNames.Select(name => Path.Combine(folder, name))).FirstOrDefault(File.Exists);
    }
}
