using System.Text.RegularExpressions;
using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game.Tests.Level;

/// <summary>
/// Every level file packaged in "Blox/" loads cleanly, and the solution written in its comment reaches three
/// stars: its action points are at most the first score tier plus <see cref="Margin"/>.
/// </summary>
public sealed partial class PackagedLevelTests
{
    /// <summary>Extra action points allowed over the first tier: none, the worked solution must earn three stars.</summary>
    private const int Margin = 0;

    public static TheoryData<string> LevelNames() => [.. Resources.LoadAllText("Blox").Select(static l => l.Name)];

    [Fact]
    public void AtLeastEightLevelsComeInPlayOrder()
    {
        var levels = Resources.LoadAllText("Blox");

        Assert.True(levels.Count >= 8, $"{levels.Count} level files are packaged.");
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(static l => LevelNumber(l.Text)));
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void ThePackagedLevelLoadsCleanlyAndItsSolutionEarnsThreeStars(string name)
    {
        using var board = new Board();
        var level = Resources.LoadAllText("Blox").Single(l => l.Name == name);
        var host = new SceneObject("Coordinator");
        host.SetActive(false);
        var coord = host.AddComponent<Coordinator>();

        board.Blox.LoadBlox(level, coord);

        Assert.Empty(board.Lines(LogLevel.Error));
        Assert.Empty(board.Lines(LogLevel.Warning));
        Assert.NotEmpty(board.Blox._check);
        var excavators = board.Root.GetComponentsInChildren<Player>(includeInactive: true);
        Assert.NotEmpty(excavators);
        Assert.All(excavators, e => Assert.True(board.Hider.blocks.ContainsKey(e.Ground!.Value), $"excavator {e.Name} stands on no block"));
        Assert.InRange(coord.scoreTier1, 1, coord.scoreTier2);
        Assert.InRange(SolutionPoints(level.Text), 1, coord.scoreTier1 + Margin);
        // Goals never take part in the hider's re-checks, so a goal that starts buried would stay out of view.
        Assert.All(board.Blox._check, goal => Assert.False(board.Hider.blocks[goal].isHidden, $"goal {goal.toString()} starts buried"));
    }

    private static int LevelNumber(string text) => int.Parse(Comment(text, LevelPattern()), System.Globalization.CultureInfo.InvariantCulture);

    private static int SolutionPoints(string text) => int.Parse(Comment(text, TotalPattern()), System.Globalization.CultureInfo.InvariantCulture);

    private static string Comment(string text, Regex pattern)
    {
        var comments = string.Join("\n", XDocument.Parse(text).DescendantNodes().OfType<XComment>().Select(static c => c.Value));
        var match = pattern.Match(comments);
        Assert.True(match.Success, $"the level's comment has no line matching '{pattern}'");
        return match.Groups[1].Value;
    }

    [GeneratedRegex(@"Level (\d+):")]
    private static partial Regex LevelPattern();

    [GeneratedRegex(@"Total:\s*(\d+)\s*AP")]
    private static partial Regex TotalPattern();
}
