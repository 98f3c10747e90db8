/*
 * Checks the tween base class and its concrete tweens by stepping a headless clock and reading the
 * factor, the direction and the target's value. Many tests start from AlphaTween, which returns a
 * switched-off tween already sampled at its start, so nothing moves until a Play or Toggle call.
 * Others use the static Begin methods or let a freshly added tween start by itself. Finished lists
 * are run by the tween, which makes itself available as Tweener.current meanwhile.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// At 60 frames a second, 60 steps make up the one second that a tween lasts by default.
    /// </summary>
    private readonly HeadlessSession _session = new(frameTime: 1f / 60f);

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Fact]
    public void A_once_tween_of_one_second_reaches_its_end_after_one_second_and_finishes_once()
    {
        var (tween, widget) = AlphaTween(from: 0f, to: 1f);
        var finished = 0;
        tween.onFinished.Add(null, "count", () => finished++);

        tween.PlayForward();
        // After 59 of 60 frames the factor is about 0.983, so the tween must still be running just
        // short of its end.
        Host.Step(59);
        Assert.True(tween.Enabled);
        Assert.InRange(widget.alpha, 0.95f, 0.99f);

        Host.Step();
        Assert.Equal(1f, widget.alpha);
        Assert.False(tween.Enabled);
        Assert.Equal(1, finished);

        // Further frames must not run the finished list again.
        Host.Step(30);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Play_reverse_from_the_end_returns_to_the_start()
    {
        var (tween, widget) = AlphaTween(from: 0f, to: 1f);
        var finished = 0;
        tween.onFinished.Add(null, "count", () => finished++);
        tween.PlayForward();
        Host.StepSeconds(1f);

        tween.PlayReverse();
        Host.StepSeconds(0.5f);
        Assert.InRange(widget.alpha, 0.49f, 0.51f);
        Host.StepSeconds(0.5f);

        Assert.Equal(0f, widget.alpha);
        Assert.Equal(0f, tween.tweenFactor);
        Assert.False(tween.Enabled);
        // One finish for the way forward and one for the way back.
        Assert.Equal(2, finished);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void Only_a_real_time_tween_runs_while_the_game_clock_is_paused(bool ignoreTimeScale, float expected)
    {
        var (tween, _) = AlphaTween(from: 0f, to: 1f);
        tween.ignoreTimeScale = ignoreTimeScale;
        // Stops game time only. A tween that ignores the time scale still covers half its second.
        Clock.TimeScale = 0f;

        tween.PlayForward();
        Host.StepSeconds(0.5f);

        Assert.Equal(expected, tween.tweenFactor, 3);
    }

    /// <summary>
    /// After 1.25 seconds, ping-pong has gone up to 1 and a quarter back, giving 0.75 in reverse.
    /// Loop has jumped to the start and is at 0.25, still going forward.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.PingPong, 0.75f, false)]
    [InlineData(TweenStyle.Loop, 0.25f, true)]
    public void Repeating_styles_keep_running_past_the_end(TweenStyle style, float factorAfter1_25s, bool forward)
    {
        var (tween, _) = AlphaTween(from: 0f, to: 1f);
        tween.style = style;

        tween.PlayForward();
        Host.StepSeconds(1.25f);

        Assert.Equal(factorAfter1_25s, tween.tweenFactor, 3);
        Assert.Equal(forward, tween.isForward);
        Assert.True(tween.Enabled);
    }

    [Fact]
    public void A_delay_holds_the_factor_before_it_moves()
    {
        var (tween, _) = AlphaTween(from: 0f, to: 1f);
        tween.delay = 0.5f;

        tween.PlayForward();
        // The first half second is used up by the delay. The second one moves the factor to 0.5.
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, tween.tweenFactor, 5);
        Host.StepSeconds(0.5f);

        Assert.Equal(0.5f, tween.tweenFactor, 4);
    }

    /// <summary>
    /// The expected numbers follow sine curves: ease-in at 0.5 is 1 - sin(45°) = 0.29289, ease-out
    /// is sin(45°) = 0.70711, and ease-in-out at 0.25 is 0.25 - 1 / (2 x pi) = 0.090845.
    /// </summary>
    [Theory]
    [InlineData(TweenMethod.Linear, 0.5f, 0.5f)]
    [InlineData(TweenMethod.EaseIn, 0.5f, 0.29289f)]
    [InlineData(TweenMethod.EaseOut, 0.5f, 0.70711f)]
    [InlineData(TweenMethod.EaseInOut, 0.5f, 0.5f)]
    [InlineData(TweenMethod.EaseInOut, 0.25f, 0.090845f)]
    public void Easing_shapes_the_sampled_value(TweenMethod method, float factor, float expected)
    {
        var (tween, widget) = AlphaTween(from: 0f, to: 1f);
        tween.method = method;

        // Sample applies a factor straight to the target, so no frame has to run.
        tween.Sample(factor, false);

        Assert.Equal(expected, widget.alpha, 4);
    }

    [Fact]
    public void Reset_to_beginning_goes_to_the_start_of_the_direction_of_play()
    {
        var (tween, widget) = AlphaTween(from: 0.2f, to: 0.8f);
        tween.PlayReverse();
        // With the tween off, the values below can come only from the reset. Playing in reverse
        // begins at factor 1, which is the to value of 0.8.
        tween.Enabled = false;

        tween.ResetToBeginning();

        Assert.Equal(1f, tween.tweenFactor);
        Assert.Equal(0.8f, widget.alpha, 5);
    }

    [Fact]
    public void Toggle_plays_forward_from_zero_and_otherwise_turns_around()
    {
        var (tween, _) = AlphaTween(from: 0f, to: 1f);

        tween.Toggle();
        Assert.True(tween.isForward);
        Host.StepSeconds(0.5f);
        // The factor is at 0.5, not zero, so this call turns the tween around; a quarter second
        // later it is back at 0.25.
        tween.Toggle();
        Host.StepSeconds(0.25f);

        Assert.False(tween.isForward);
        Assert.Equal(0.25f, tween.tweenFactor, 2);
    }

    [Fact]
    public void A_tween_that_is_switched_on_in_a_scene_plays_by_itself()
    {
        var obj = new SceneObject("Mover");
        // An added component is switched on, so no Play call is needed. The end points are set
        // before the first frame runs.
        var tween = obj.AddComponent<TweenPosition>();
        tween.from = Vector3.Zero;
        tween.to = new Vector3(10, 0, 0);

        Host.StepSeconds(1f);

        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.LocalPosition);
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void Begin_tweens_from_the_current_value_and_an_instant_one_applies_the_end_at_once()
    {
        var obj = new SceneObject("Target");
        obj.Transform.LocalScale = new Vector3(2, 2, 2);

        var scale = TweenScale.Begin(obj, 1f, new Vector3(4, 4, 4));
        Host.StepSeconds(0.5f);
        // Halfway between the current scale of 2 and the target of 4.
        Assert.Equal(3f, obj.Transform.LocalScale.X, 2);

        // With a duration of 0 the end value is applied inside Begin, before any step.
        TweenPosition.Begin(obj, 0f, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), scale.from);
    }

    [Fact]
    public void Begin_reuses_a_group_zero_tween_and_adds_one_beside_other_groups()
    {
        var obj = new SceneObject("Target");
        var grouped = obj.AddComponent<TweenAlpha>();
        // Begin looks only for a tween in group 0, so this one must be left alone and a second one
        // added. The next Begin then finds that second one.
        grouped.tweenGroup = 2;

        var first = Tweener.Begin<TweenAlpha>(obj, 1f);
        var again = Tweener.Begin<TweenAlpha>(obj, 1f);

        Assert.NotSame(grouped, first);
        Assert.Same(first, again);
        Assert.Equal(2, obj.GetComponents<TweenAlpha>().Count);
    }

    [Fact]
    public void Alpha_goes_to_the_panel_before_the_widget()
    {
        var obj = new SceneObject("Screen");
        var panel = obj.AddComponent<UiPanel>();
        var widget = obj.AddComponent<Widget>();

        // The object carries both a panel and a widget. Only the panel's alpha may change, and the
        // widget stays at 1.
        TweenAlpha.Begin(obj, 0f, 0.25f);

        Assert.Equal(0.25f, panel.alpha);
        Assert.Equal(1f, widget.alpha);
    }

    [Fact]
    public void Colour_and_volume_tweens_reach_their_targets()
    {
        var obj = new SceneObject("Speaker");
        var widget = obj.AddComponent<Widget>();
        // Stands on the same object as the tween, which is where TweenVolume finds the volume to
        // change.
        var speaker = obj.AddComponent<FakeVolume>();
        speaker.volume = 1f;

        TweenColor.Begin(obj, 1f, Color.Black);
        TweenVolume.Begin(obj, 1f, 0f);
        Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, speaker.volume, 2);
        Host.StepSeconds(0.5f);

        Assert.Equal(Color.Black, widget.color);
        Assert.Equal(0f, speaker.volume);
    }

    [Fact]
    public void A_volume_tween_without_anything_to_tween_logs_and_switches_off()
    {
        var obj = new SceneObject("Mute");
        var tween = obj.AddComponent<TweenVolume>();

        // The object has nothing with a volume, which the tween finds out when the frame runs. It
        // logs an error naming the object and switches off.
        Host.Step();

        Assert.False(tween.Enabled);
        Assert.Contains(Host.LogLines, static l => l.Level == LogLevel.Error && l.Text.Contains("'Mute'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_finished_list_can_tell_which_tween_finished()
    {
        var (tween, _) = AlphaTween(from: 0f, to: 1f);
        Tweener? seen = null;
        tween.onFinished.Add(null, "look", () => seen = Tweener.current);
        // A zero duration finishes the tween inside PlayForward, so the list runs without a step.
        // Afterwards Tweener.current must be null again.
        tween.duration = 0f;

        tween.PlayForward();

        Assert.Same(tween, seen);
        Assert.Null(Tweener.current);
    }

    private static (TweenAlpha Tween, Widget Widget) AlphaTween(float from, float to)
    {
        var obj = new SceneObject("Faded");
        var widget = obj.AddComponent<Widget>();
        var tween = obj.AddComponent<TweenAlpha>();
        // Switched off before any frame runs, because an added tween would otherwise play by
        // itself.
        tween.Enabled = false;
        tween.from = from;
        tween.to = to;
        // Puts the widget at the from value at once, so that a test starts from a known alpha.
        tween.Sample(0f, false);
        return (tween, widget);
    }

    private sealed class FakeVolume : Component, IVolume
    {
        public float volume { get; set; }
    }
}
