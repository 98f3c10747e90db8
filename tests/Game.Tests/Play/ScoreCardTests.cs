/*
 * Checks the score card at two levels: the star line as text worked out from the points and two
 * limits, and the labels of a running level as the excavator drives and digs.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

public sealed class ScoreCardTests
{
    /// <summary>
    /// Both limits are inclusive: 10 AP still earns 3 stars with 0 left, while 11 falls to the next
    /// tier with 14 - 11 = 3 left. Over 14 there is no remainder to name.
    /// </summary>
    [Theory]
    [InlineData(0, "3 stars up to 10 AP (10 left)")]
    [InlineData(10, "3 stars up to 10 AP (0 left)")]
    [InlineData(11, "2 stars up to 14 AP (3 left)")]
    [InlineData(15, "1 star (over 14 AP)")]
    public void The_star_line_names_the_tier_the_points_are_in_and_what_is_left_of_it(int ap, string line)
    {
        // A session of its own, in English: the language is global, and a test before this one may have left another.
        using var session = new HeadlessSession();
        LanguageSetting.Set(Orvent.Kestrum.Language.ENGLISH);

        Assert.Equal(line, ScoreCard.StarLine(ap, 10, 14));
    }

    [Fact]
    public void The_card_counts_the_goals_dug_of_the_total_and_follows_the_points()
    {
        // The goals are at (1,-1,0) and (4,-1,0). The drive crosses the first and costs 2 AP,
        // leaving 10 - 2 = 8, and the dig then reaches back to it.
        using var level = new PlayLevel(LevelXml.Of("10,14", "", "p****", "dDddD", "ddddd"));

        level.Drive(new IVector3(1, -1, 0), new IVector3(2, -1, 0));
        level.Host.Step();

        Assert.Equal("0/2", level.Named("Goals Value").GetComponent<UiLabel>()!.text);
        Assert.Equal("3 stars up to 10 AP (8 left)", level.Named("Next Star").GetComponent<UiLabel>()!.text);
        level.ChooseDig(new IVector3(1, -1, 0));
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.StepUntilDigClosed();
        level.Host.Step();
        Assert.Equal("1/2", level.Named("Goals Value").GetComponent<UiLabel>()!.text);
    }
}
