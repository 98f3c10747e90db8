using Excavator.Engine;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play;

/// <summary>The score card's first column names what is played: a campaign level by its number, the daily dig as "DAILY" over the day.</summary>
public sealed class DailyScoreCardTests
{
    private static (string Caption, string Value) FirstColumn(PlayLevel level)
    {
        var value = level.Named("Level Value");
        var caption = value.Transform.Parent!.Owner.GetComponentInChildren<LocalizedLabel>()!.Owner.GetComponent<UiLabel>()!;
        return (caption.text, value.GetComponent<UiLabel>()!.text);
    }

    [Fact]
    public void A_daily_dig_shows_DAILY_and_the_day_where_a_level_shows_its_number()
    {
        using (var campaign = new PlayLevel(LevelXml.Of("10,14", "", "p****", "ddddD", "ddddd"), levelNumber: 4))
        {
            Assert.Equal(("LEVEL", "5"), FirstColumn(campaign));
        }
        using var daily = new PlayLevel(LevelXml.Of("10,14", "", "p****", "ddddD", "ddddd"), beforeLoad: () => DailyPlay.Start(new DateOnly(2027, 1, 7)));

        Assert.Equal(DailyDig.IdOf(new DateOnly(2027, 1, 7)), Coordinator.ConfigFile?.Name);
        Assert.Equal(("DAILY", "7"), FirstColumn(daily));
    }
}
