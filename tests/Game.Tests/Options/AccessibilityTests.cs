/*
 * Checks that each accessibility option reaches the objects already in the scene as soon as it is
 * set. The tests work on static options, so each one opens a headless session or a played level
 * first, sets the option, steps simulated frames by hand and then reads the result. Values that a
 * later step would change are copied into locals on the way and asserted at the end.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.Options;

/// <summary>The accessibility options at work: less motion, goals marked by pattern, digs confirmed by holding.</summary>
public sealed class AccessibilityTests
{
    /// <summary>
    /// The fade is sampled 0.05 s before its expected end and again 0.02 s after it. Unreduced,
    /// that is at 0.25 s and 0.32 s around 0.3 s; reduced, at 0.10 s and 0.17 s around 0.15 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.15f)]
    public void Reduced_motion_runs_a_fade_in_half_its_time(bool reduced, float seconds)
    {
        using var session = new HeadlessSession();
        PlayerOptions.ReducedMotion = reduced;
        var panel = new SceneObject("Panel").AddComponent(new UiPanel { alpha = 0f });
        var fade = panel.Owner.AddComponent(new TweenAlpha { from = 0f, to = 1f, duration = 0.3f });

        session.Host.StepSeconds(seconds - 0.05f);
        var before = panel.alpha;
        session.Host.StepSeconds(0.07f);

        Assert.True(before < 1f, $"done after {seconds - 0.05f} s");
        Assert.Equal(1f, panel.alpha);
        Assert.False(fade.Enabled);
    }

    [Fact]
    public void Reduced_motion_holds_the_glow_steady_at_its_brightest()
    {
        using var session = new HeadlessSession();
        Glow.PowerFluctuate = true;
        PlayerOptions.ReducedMotion = true;
        var powers = new List<float>();

        // Thirty pulses of 0.05 s cover 1.5 s of glow time, so a power that still fluctuated would
        // leave at least one sample off HighestPower.
        for (var frame = 0; frame < 30; frame++)
        {
            Glow.PowerAdjusted = false;
            Glow.Pulse(0.05f);
            powers.Add(Glow.Power);
        }

        Assert.All(powers, static p => Assert.Equal(Glow.HighestPower, p));
    }

    [Fact]
    public void The_patterned_goal_look_switches_every_goal_block_on_the_board_at_once_and_back()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var goal = level.Board._check.Select(level.Block).First();
        var renderer = goal.GetComponentInChildren<MeshRenderer>()!;
        var plain = renderer.SharedMaterial!.Name;

        // The goal's renderer exists before the option is switched, so the changed material name
        // shows that blocks already on the board are updated, not just new ones.
        PlayerOptions.ColourVisionGoals = true;
        var patterned = renderer.SharedMaterial!.Name;
        PlayerOptions.ColourVisionGoals = false;

        Assert.Equal(("Dirt Goal", "Dirt Goal Pattern"), (plain, patterned));
        Assert.Equal("Dirt Goal", renderer.SharedMaterial!.Name);
    }

    [Fact]
    public void With_hold_to_confirm_a_second_tap_only_marks_and_a_held_finger_starts_the_dig()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        PlayerOptions.HoldToConfirmDig = true;
        var block = level.Block(1, -1, 0);

        level.Host.Tap(block);
        level.Host.Tap(block);
        level.Host.StepSeconds(0.5f);
        var afterTaps = (level.Meter.Owner.ActiveInHierarchy, level.Coordinator.hints!.Current);
        level.Host.TouchDown(TouchScript.ScreenPointOf(block));
        // Half the confirm time must not bring up the meter. The second hold takes the same touch
        // to one and a half times HoldToConfirmSeconds, past the threshold, before the finger
        // lifts.
        level.Host.Hold(Coordinator.HoldToConfirmSeconds / 2f);
        var halfway = level.Meter.Owner.ActiveInHierarchy;
        level.Host.Hold(Coordinator.HoldToConfirmSeconds);
        level.Host.TouchUp();
        level.StepUntil(() => level.Meter.isRunning);

        Assert.Equal((false, GameText.Get(PlayHints.ConfirmDigHold)), afterTaps);
        Assert.False(halfway);
        Assert.Equal(ActionMeter.Kind.Dig, level.Meter.kind);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_the_camera_not_following_choosing_the_other_excavator_leaves_the_view_where_it_is(bool follows, bool moved)
    {
        using var level = new PlayLevel(LevelXml.Pair());
        Assert.Null(OptionTable.Set("camera-follows", follows ? "on" : "off"));
        var before = level.FocusPosition;

        level.Host.Tap(Player.everyPlayer[1].Owner);
        level.Host.StepSeconds(2f);

        Assert.Equal(Player.everyPlayer[1], Player.instance);
        Assert.Equal(moved, System.Numerics.Vector3.Distance(before, level.FocusPosition) > 0.5f);
    }

    /// <summary>
    /// At 100 percent the scale is the height over 720, so 1080 gives 1.5 and size 110 gives 1.65.
    /// Size 150 would give 2.25 and 1.5, but the fit limit stops them at 1.8 and 1.2.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 110, 1.65f)]
    [InlineData(1920, 1080, 150, 1.8f)]
    [InlineData(1280, 720, 150, 1.2f)]
    [InlineData(1280, 720, 75, 0.75f)]
    public void The_interface_size_scales_every_root_at_once_as_far_as_the_layouts_still_fit(int width, int height, int size, float scale)
    {
        using var session = new HeadlessSession(width, height);
        var root = new SceneObject("Root").AddComponent(new UiRoot());

        PlayerOptions.InterfaceSize = size;

        Assert.Equal(scale, root.scale, 3);
        Assert.Equal(scale, root.Transform.LocalScale.X, 3);
    }
}
