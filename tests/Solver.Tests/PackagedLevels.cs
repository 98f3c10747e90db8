/*
 * Reads levels and scripts from folders beside the test assembly; a level's number is its 1-based
 * place in the sorted list.
 */
using System.Globalization;

namespace Excavator.Solver.Tests;

/// <summary>The game's packaged level files and their winning scripts, copied beside the tests.</summary>
internal static class PackagedLevels
{
    /// <summary>
    /// Ordinal order would put "10" before "2", so numbers match file names only while those are
    /// zero-padded.
    /// </summary>
    public static string[] Files() =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels"), "*.xml").Order(StringComparer.Ordinal)];

    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= Files().Length; n++) data.Add(n);
        return data;
    }

    public static LevelFile Read(int number) => LevelReader.Read(File.ReadAllText(Files()[number - 1]));

    public static string Script(int number) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", $"level{number.ToString("00", CultureInfo.InvariantCulture)}.txt"));
}
