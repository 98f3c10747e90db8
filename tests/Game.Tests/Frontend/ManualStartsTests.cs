using Excavator.Engine;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.Frontend;

/// <summary>The manual opens by itself on a level's first two starts and never after, a Retry from the results counting as a start.</summary>
public sealed class ManualStartsTests
{
    [Fact]
    public void The_manual_opens_on_the_first_two_starts_only_with_retries_from_the_results_counting()
    {
        using var level = new PlayLevel(LevelXml.Flat("<manualKey>jumping</manualKey>"));
        var opened = new List<bool>();
        for (var start = 0; start < 4; start++)
        {
            level.Host.StepSeconds(1.5f);
            opened.Add(Manual.instance is { } manual && manual.Owner.GetComponentInParent<UiPanel>() is { alpha: > 0.5f });
            if (opened[^1]) level.PressKey(Key.Escape);
            level.Host.StepSeconds(0.5f);
            level.Coordinator.Win();
            level.Host.StepSeconds(3f);
            // The sign-in invitation after the stars is a panel over the results; Escape closes it as its button does.
            for (var tries = 0; LayerStack.Top is { kind: LayerKind.Panel } && tries < 4; tries++)
            {
                level.PressKey(Key.Escape);
                level.Host.StepSeconds(0.5f);
            }
            level.Host.Tap(level.Result("Retry"));
            level.StepUntil(() => World.FindFirst<Coordinator>() is { IsFinished: false } && !Loading.isLoading, 10f);
        }

        Assert.Equal([true, true, false, false], opened);
    }
}
