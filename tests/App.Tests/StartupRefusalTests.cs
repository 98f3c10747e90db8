/*
 * Runs the program as a separate process with folders or settings it must refuse, then checks its
 * exit code and error output. The table of cases is static while the temporary folder belongs to
 * the instance, so rows carry the marks {afile} and {data}, which Fill turns into real paths just
 * before the run.
 */
namespace Excavator.App.Tests;

/// <summary>Data folders, settings and screenshot paths the program cannot use: one clear line and exit code 2, before any window opens.</summary>
public sealed class StartupRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-refusal-").FullName;

    /// <summary>
    /// This empty file makes the paths unusable: it is not a folder, and no folder can be created
    /// beneath it.
    /// </summary>
    public StartupRefusalTests() => File.WriteAllText(Path.Combine(_folder, "afile"), "");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row holds arguments, an optional NAME=value variable and the start of the expected
    /// line. The play row expects its line without the leading program name.
    /// </summary>
    public static TheoryData<string[], string?, string> Refusals() => new()
    {
        { ["--data-dir", "{afile}"], null, "Excavator: the data folder '{afile}' is a file, not a folder." },
        { ["--data-dir", "{afile}/sub"], null, "Excavator: the data folder '{afile}/sub' cannot be created" },
        { [], "EXCAVATOR_DataDir={afile}", "Excavator: the data folder '{afile}' is a file, not a folder." },
        { ["--data-dir", "{data}"], "EXCAVATOR_Window__Width=-5", "Excavator: the setting Window:Width is -5; it must be from 320 to 16384 pixels. Try --help." },
        { ["--data-dir", "{data}", "--height", "100000"], null, "Excavator: the setting Window:Height is 100000; it must be from 320 to 16384 pixels. Try --help." },
        { ["--data-dir", "{data}", "--screenshot", "{afile}/shot.png"], null, "Excavator: the folder of the screenshot '{afile}/shot.png' cannot be made" },
        { ["play", "--level", "1", "--script", "{afile}", "--data-dir", "{afile}"], null, "the data folder '{afile}' is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_unusable_folder_or_setting_ends_with_one_line_and_exit_code_2(string[] args, string? variable, string line)
    {
        // Splits at the first equals sign only, so EXCAVATOR_Window__Width=-5 gives that name and
        // the value -5. A null variable fails the list pattern and yields null.
        var variables = variable?.Split('=', 2) is [var name, var value] ? new Dictionary<string, string> { [name] = Fill(value) } : null;
        var run = GameProcess.Run(args.Select(Fill), variables);

        Assert.Equal(2, run.ExitCode);
        // Single demands exactly one non-empty line; StartsWith leaves its end open, because some
        // rows state only the beginning.
        Assert.StartsWith(Fill(line), Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private string Fill(string text) => text.Replace("{afile}", Path.Combine(_folder, "afile")).Replace("{data}", Path.Combine(_folder, "data"));
}
