/*
 * Checks that a slider holds its value between 0 and 1, sizes its foreground sprite to that share
 * and reports real changes only. Each test builds its own slider inside a headless session.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData(0.25f, 0.25f, 50f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2f, 1f, 200f)]
    public void The_value_is_clamped_and_fills_that_share_of_the_bar(float set, float value, float fillWidth)
    {
        var slider = new SceneObject("Meter").AddComponent<UiSlider>();
        var fill = UiFactory.Add<UiSprite>("Fill", Vector2.Zero, 200, 20, slider.Transform);
        slider.foreground = fill;
        // Starting at 0.5 makes each case a real change. The fill is 200 wide, so 0.25 gives 50.
        slider.value = 0.5f;

        slider.value = set;

        Assert.Equal((value, fillWidth), (slider.value, fill.width));
    }

    [Fact]
    public void The_change_list_runs_only_when_the_value_changes()
    {
        var slider = new SceneObject("Meter").AddComponent<UiSlider>();
        var seen = new List<float>();
        slider.onChange.Add(null, "note", () => seen.Add(UiSlider.current!.value));

        slider.value = 0.3f;
        // This equals the stored value, so it must add no entry to the list.
        slider.value = 0.3f;
        slider.value = 0.6f;

        Assert.Equal([0.3f, 0.6f], seen);
    }
}
