/*
 * Plays a flat level and tries the goal view, the pause menu and the camera against each other.
 * What links the tests is game time: the goal view and the pause menu both hold it, while a dig's
 * needle needs it to move and the camera has to work without it.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>The goal view shuts during a dig (so the meter cannot be frozen), and the camera still works inside it.</summary>
public sealed class GoalViewRulesTests
{
    private static readonly IVector3 Beside = new(1, -1, 0);

    [Fact]
    public void During_a_dig_the_goal_view_button_is_greyed_and_neither_it_nor_G_opens_the_goal_view()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.ChooseDig(Beside);
        level.Host.Step();
        var button = level.Named("Goal View").GetComponent<UiButton>()!;

        level.Host.Tap(button.Owner);
        level.PressKey(Key.G);
        // Read after both attempts to open the goal view; the needle must move on during the next
        // ten frames, which it could not do if either attempt had held the time.
        var needle = level.Meter.value;
        level.Host.Step(10);

        Assert.False(button.isEnabled);
        Assert.False(level.Coordinator.GoalOn);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.NotEqual(needle, level.Meter.value);
    }

    [Fact]
    public void Space_does_not_stop_the_needle_while_the_pause_menu_holds_game_time()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.ChooseDig(Beside);
        level.Host.Tap(level.Named("Pause"));

        level.PressKey(Key.Space);

        Assert.True(level.Meter.isRunning);
        Assert.Equal(0, level.Coordinator.ap);
    }

    [Fact]
    public void In_the_goal_view_the_zoom_button_zooms_in_and_a_second_tap_zooms_back_out()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var start = Camera.Main!.OrthographicSize;
        level.PressKey(Key.G);

        level.Host.Tap(level.Named("Zoom In"));
        // Gives the zoom time to come to rest before the size is read. Game time stands still in
        // the goal view, so the zoom cannot depend on it.
        level.Host.StepSeconds(1f);
        var zoomed = Camera.Main!.OrthographicSize;
        level.Host.Tap(level.Named("Zoom In"));
        level.Host.StepSeconds(1f);

        Assert.True(level.Coordinator.GoalOn);
        Assert.Equal(start / 2f, zoomed, 3);
        Assert.Equal(start, Camera.Main!.OrthographicSize, 3);
    }

    [Fact]
    public void In_the_goal_view_a_pan_moves_the_camera()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.PressKey(Key.G);
        var before = level.FocusPosition;

        level.Host.TouchDown(new System.Numerics.Vector2(560, 400), 0);
        level.Host.TouchDown(new System.Numerics.Vector2(680, 400), 1);
        // Both fingers move 6 pixels a step and stay 120 apart, which makes the gesture a pure pan
        // with no pinch in it.
        for (var i = 1; i <= 10; i++) level.Host.TouchMove((0, new(560 + 6 * i, 400)), (1, new(680 + 6 * i, 400)));

        Assert.NotEqual(before, level.FocusPosition);
    }
}
