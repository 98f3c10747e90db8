/*
 * Runs ScriptedPlay.Run in the test process and checks its exit code, error text and log file when
 * the inputs are unusual. Write and Odd create the inputs in a temporary folder, and Play passes
 * their paths on and captures both writers. The level and script tests share the table
 * RefusedFiles, whose first column tells Odd what to create.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play.Scripting;

/// <summary>Scripted play meets files that are not what they claim, data folders it cannot use, and text that must not reach the terminal raw.</summary>
public sealed class ScriptedPlayReliabilityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases share no files, and Dispose
    /// removes the folder with the data written under it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> RefusedFiles() => new()
    {
        { "zero", "it is not a regular file" },
        { "fifo", "it is not a regular file" },
        { "folder", "it is not a regular file" },
        { "large", "it is larger than the limit of 1 MiB" },
    };

    /// <summary>
    /// /dev/zero has no end, and opening a FIFO for reading normally blocks until a writer comes. A
    /// plain read to the end would therefore hang here instead of failing.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_script_that_is_not_a_small_regular_file_exits_with_2_naming_it_and_the_limit(string kind, string limit)
    {
        var script = Odd(kind);

        var (code, _, errors) = Play(Write("level.xml", LevelXml.Flat()), script);

        Assert.Equal(ScriptedPlay.Malformed, code);
        Assert.Contains($"cannot read the script '{script}': {limit}", errors);
    }

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_level_that_is_not_a_small_regular_file_exits_with_2_naming_it_and_the_limit(string kind, string limit)
    {
        var level = Odd(kind);

        var (code, _, errors) = Play(level, Write("script.txt", "wait 1\n"));

        Assert.Equal(ScriptedPlay.Malformed, code);
        Assert.Contains($"cannot read the level file '{level}': {limit}", errors);
    }

    /// <summary>
    /// One case names a file as the data folder, the other a folder below that file, which cannot
    /// be created. The level and script are good, so the exit code can only come from the data
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("under-file")]
    public void A_data_folder_that_cannot_be_used_exits_with_2_in_one_line(string kind)
    {
        var blocker = Write("blocker", "");
        var folder = kind == "file" ? blocker : Path.Combine(blocker, "data");

        var (code, output, errors) = Play("1", Write("script.txt", "wait 1\n"), folder);

        Assert.Equal(ScriptedPlay.Malformed, code);
        Assert.Empty(output);
        Assert.Contains("the data folder", errors);
        Assert.Single(errors.Trim().Split('\n'));
    }

    [Fact]
    public void The_play_writes_the_log_file_and_prints_warnings_with_control_characters_escaped()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The profile is cut off in the middle of an attribute, and the temporary file beside it
        // looks like a leftover of a save. Neither stops the play: the first gives a warning and
        // the second is deleted.
        File.WriteAllText(Path.Combine(data, "Profile.xml"), "<Profile progress=");
        File.WriteAllText(Path.Combine(data, ".Profile.xml.0123456789abcdef0123456789abcdef.tmp"), "<Profile");

        var (code, _, errors) = Play("1", Write("script.txt", "wait 1\n"), data);

        Assert.True(code == ScriptedPlay.Completed, errors);
        var log = File.ReadAllText(Path.Combine(data, Log.FileName));
        Assert.Contains("loading blox", log);
        Assert.Contains("[warning] '" + Path.Combine(data, "Profile.xml") + "' is unusable", errors);
        Assert.Contains("is unusable", log);
        Assert.Contains("Removed 1 temporary file(s)", log);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));

        var (badCode, _, badErrors) = Play("1", Write("script2.txt", "wait 1\n\u001b[2Jboom\a\n"), data);
        Assert.Equal(ScriptedPlay.Malformed, badCode);
        Assert.Contains("unknown action '\\u001b[2Jboom\\u0007'", badErrors);
        Assert.DoesNotContain('\u001b', badErrors);
    }

    private string Odd(string kind)
    {
        var path = Path.Combine(_folder, kind);
        switch (kind)
        {
            case "zero":
                return "/dev/zero";
            case "fifo":
                // The FIFO is made by the system's mkfifo command; a failure there ends the test
                // before the play could meet a missing file.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The seven bytes of the first line put the file just over the limit, and that
                // line is a valid action, so only the size is wrong.
                File.WriteAllText(path, "wait 1\n" + new string('#', BoundedFile.MaxBytes));
                break;
        }
        return path;
    }

    /// <summary>
    /// Without a data folder given, the play uses "data" under the test's own folder.
    /// </summary>
    private (int Code, string Output, string Errors) Play(string level, string script, string? dataDir = null)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ScriptedPlay.Run(new PlayOptions(level, script, dataDir ?? Path.Combine(_folder, "data")), output, errors);
        return (code, output.ToString().Trim(), errors.ToString());
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
