/*
 * Runs LevelSolve on level files in a temporary folder and checks the exit code, the printed
 * result and the written script.
 */
namespace Excavator.Game.Tests.Play.Solving;

public sealed class LevelSolveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-solve-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The row level: a drive of 3 to (3,-1,0) and the goal (4,-1,0) dug for 1 and swung for 1.</summary>
    [Fact]
    public void Solving_a_level_file_prints_the_proven_optimum_and_writes_its_script()
    {
        var level = Path.Combine(_folder, "row.xml");
        File.WriteAllText(level, LevelXml.Row());
        var scriptPath = Path.Combine(_folder, "row.txt");
        var output = new StringWriter();

        var code = LevelSolve.Run(level, scriptPath, output, new StringWriter());

        Assert.Equal(LevelSolve.Solved, code);
        Assert.Contains("optimum: 5 AP", output.ToString());
        Assert.Contains("proof: proven optimal", output.ToString());
        var script = File.ReadAllText(scriptPath);
        // The three driven cells are joined into one drag, and the goal is dug from the last of
        // them.
        Assert.Contains("drag 1,-1,0 2,-1,0 3,-1,0\ndig 4,-1,0 0.38 0.5\n", script);
        // The printed output ends with the same text as the file, so the two cannot drift apart.
        Assert.EndsWith(script, output.ToString());
    }

    /// <summary>
    /// A null text means that no file is written, which tests a failed read; the other row is read
    /// but lacks needed content. Both give the same exit code, so the message tells them apart.
    /// </summary>
    [Theory]
    [InlineData("<blox><level position=\"0,0,0\"></level></blox>", LevelSolve.Malformed, "is malformed")]
    [InlineData(null, LevelSolve.Malformed, "cannot read the level file")]
    public void A_level_that_cannot_be_read_exits_with_2_and_says_why(string? text, int expected, string problem)
    {
        var level = Path.Combine(_folder, "level.xml");
        if (text is not null) File.WriteAllText(level, text);
        var errors = new StringWriter();

        var code = LevelSolve.Run(level, null, new StringWriter(), errors);

        Assert.Equal(expected, code);
        Assert.Contains(problem, errors.ToString());
    }
}
