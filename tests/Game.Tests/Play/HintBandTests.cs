/*
 * Plays short scenes and compares the text of the "Hint" label with the entries of PlayHints. The
 * normal text follows the state of play: choose an excavator, drive, confirm the dig, stop the
 * needle. A refused tap or step replaces that text for PlayHints.RefusalSeconds, after which the
 * normal text returns. The label is read between inputs, since the next input changes it.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>The hint band says what the game waits for, and for a while why a touch was refused.</summary>
public sealed class HintBandTests
{
    private static string Hint(PlayLevel level) => level.Named("Hint").GetComponent<UiLabel>()!.text;

    [Fact]
    public void The_band_shows_only_while_it_has_something_to_say_and_never_over_the_results()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Host.Step();
        var band = level.Named("Hint Band");
        var playing = band.ActiveSelf;

        level.Coordinator.Win();
        // The band is checked after this wait, when the win has had time to bring up the results;
        // by then both the text is empty and the band is off.
        level.Host.StepSeconds(1.6f);

        Assert.True(playing);
        Assert.Equal(("", false), (Hint(level), band.ActiveSelf));
    }

    [Fact]
    public void The_band_follows_the_dig_from_the_marker_to_the_needles()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var start = Hint(level);

        // The first tap only marks the block and the second one confirms it, so the text in
        // between is the request to confirm.
        level.Tap(new IVector3(1, -1, 0));
        var marked = Hint(level);
        level.Tap(new IVector3(1, -1, 0));
        level.StepUntil(() => level.Meter.isRunning);
        // The extra frame lets the band catch up with a meter that has only just started.
        level.Host.Step();
        var digging = Hint(level);
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.Host.Step();

        Assert.StartsWith("Drag from the excavator", start, StringComparison.Ordinal);
        Assert.Equal(PlayHints.Text(PlayHints.ConfirmDig), marked);
        Assert.Equal(PlayHints.Text(PlayHints.StopDigNeedle), digging);
        Assert.Equal(PlayHints.Text(PlayHints.StopSwingNeedle), Hint(level));
    }

    [Fact]
    public void With_two_excavators_the_band_asks_to_choose_one_first()
    {
        using var level = new PlayLevel(LevelXml.Pair());
        var before = Hint(level);

        level.Host.Tap(Player.everyPlayer[1].Owner);

        Assert.Equal(PlayHints.Text(PlayHints.ChooseExcavator), before);
        Assert.NotEqual(PlayHints.Text(PlayHints.ChooseExcavator), Hint(level));
    }

    /// <summary>
    /// The first cell is too far away; the second is right beside the excavator but made of 's',
    /// which cannot be dug. The two reasons must stay distinct.
    /// </summary>
    public static TheoryData<string, IVector3, string> RefusedTaps => new()
    {
        { LevelXml.Flat(), new IVector3(3, -1, 0), PlayHints.OutOfReach },
        { LevelXml.Row(beside: 's'), new IVector3(1, 0, 0), PlayHints.CannotDig },
    };

    [Theory]
    [MemberData(nameof(RefusedTaps))]
    public void A_refused_tap_says_why_for_two_seconds(string levelXml, IVector3 cell, string reason)
    {
        using var level = new PlayLevel(levelXml);
        var before = Hint(level);

        level.Tap(cell);
        var refused = Hint(level);
        // Runs slightly past the refusal time, so that the earlier text must be back.
        level.Host.StepSeconds(PlayHints.RefusalSeconds + 0.1f);

        Assert.Equal(PlayHints.Text(reason), refused);
        Assert.Equal(before, Hint(level));
        Assert.Null(level.Coordinator.target);
    }

    public static TheoryData<string, IVector3, string> RefusedSteps => new()
    {
        { LevelXml.Heights(), new IVector3(1, 0, 2), PlayHints.StepTooHigh },
        { LevelXml.Heights(), new IVector3(1, -4, 0), PlayHints.StepTooLow },
        { LevelXml.Row(beside: 'b'), new IVector3(1, 0, 0), PlayHints.Obstacle },
    };

    [Theory]
    [MemberData(nameof(RefusedSteps))]
    public void A_refused_step_of_a_route_says_why(string levelXml, IVector3 cell, string reason)
    {
        using var level = new PlayLevel(levelXml);
        // Limits climbs and drops to one level, so the tall steps of the Heights board are refused
        // in both directions. The third row does not depend on this: its boulder stands in the
        // way.
        level.Excavator.jumpUp = level.Excavator.jumpDown = 1;

        level.Drag(cell);

        Assert.Equal(PlayHints.Text(reason), Hint(level));
        // A refused step must not cost points, even though the drag was made.
        Assert.Equal(0, level.Coordinator.ap);
    }
}
