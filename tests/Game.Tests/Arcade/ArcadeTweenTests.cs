/*
 * Checks the overlay's tweens: how time moves the factor, how easing turns the factor into a
 * value, and which component receives it. Tests of timing let the session step an enabled tween;
 * tests of values keep the tween disabled and call Sample directly, so no frame time enters the
 * result. The factor runs from 0 at the start value to 1 at the end value, and playing in reverse
 * counts it down. Sprite supplies the object that most of them act on.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade;

public sealed class ArcadeTweenTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// With no duration there is nothing to divide the time by, yet one step must still reach the
    /// end value, set the factor to exactly 1 and switch the tween off.
    /// </summary>
    [Fact]
    public void A_once_tween_of_no_duration_ends_at_its_first_step()
    {
        var sprite = Sprite();
        var tween = sprite.Owner.AddComponent(new TweenAlpha_KT { from = 0f, to = 0.8f, duration = 0f });

        _session.Host.Step();

        Assert.Equal(0.8f, sprite.alpha, 5);
        Assert.Equal(1f, tween.tweenFactor);
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void Reverse_play_runs_on_real_time_while_the_game_is_paused_and_then_stops()
    {
        var sprite = Sprite();
        var tween = sprite.Owner.AddComponent(new TweenAlpha_KT { from = 0f, to = 1f, duration = 0.5f, Enabled = false });
        tween.tweenFactor = 1f;
        // Stops game time, so any progress below can come only from real time: 0.25 s of a 0.5 s
        // run is half way.
        Clock.TimeScale = 0f;

        tween.PlayReverse();
        _session.Host.StepSeconds(0.25f);
        var halfway = tween.tweenFactor;
        _session.Host.StepSeconds(0.25f);

        Assert.InRange(halfway, 0.45f, 0.55f);
        Assert.Equal(0f, tween.tweenFactor);
        Assert.Equal(0f, sprite.alpha);
        Assert.False(tween.Enabled);
    }

    /// <summary>
    /// No duration is given, and the result implies one second: 1 s takes the factor up to 1, and
    /// the other 0.25 s brings it back to 0.75. Ping-pong does not finish, so the tween stays
    /// enabled.
    /// </summary>
    [Fact]
    public void Ping_pong_after_a_second_and_a_quarter_stands_at_three_quarters_on_its_way_back()
    {
        var tween = Sprite().Owner.AddComponent(new TweenScale_KT { from = Vector3.Zero, to = Vector3.One, style = UITweener_KT.Style.PingPong });

        _session.Host.StepSeconds(1.25f);

        Assert.Equal(0.75f, tween.tweenFactor, 3);
        Assert.Equal(AnimationOrTween_KT.Direction.Reverse, tween.direction);
        Assert.True(tween.Enabled);
    }

    /// <summary>
    /// The first row is the special case: at factor 0 a forward tween stays forward, where merely
    /// turning round would give reverse. Part way through, the direction flips both ways.
    /// </summary>
    [Theory]
    [InlineData(0f, true, AnimationOrTween_KT.Direction.Forward)]
    [InlineData(0.4f, true, AnimationOrTween_KT.Direction.Reverse)]
    [InlineData(0.4f, false, AnimationOrTween_KT.Direction.Forward)]
    public void Toggle_plays_forward_from_the_start_and_otherwise_turns_the_direction_round(float factor, bool forward, AnimationOrTween_KT.Direction after)
    {
        var tween = Sprite().Owner.AddComponent(new TweenAlpha_KT { Enabled = false });
        tween.tweenFactor = factor;
        tween.SetDirection(forward);

        tween.Toggle();

        Assert.Equal(after, tween.direction);
        Assert.True(tween.Enabled);
    }

    /// <summary>
    /// The range 0 to 1 makes the alpha equal to the eased factor. BounceOut mirrors BounceIn: at
    /// 0.8 it gives 1 - 0.30274 = 0.69726. The steeper EaseIn gives 0.5 x 0.5 = 0.25, and EaseOut
    /// gives the sine of 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(UITweener_KT.Method.Linear, false, 0.2f, 0.2f)]
    [InlineData(UITweener_KT.Method.BounceIn, false, 0.2f, 0.30274f)]
    [InlineData(UITweener_KT.Method.BounceIn, false, 0.6f, 0.7725005f)]
    [InlineData(UITweener_KT.Method.BounceOut, false, 0.8f, 0.69726f)]
    [InlineData(UITweener_KT.Method.EaseIn, true, 0.5f, 0.25f)]
    [InlineData(UITweener_KT.Method.EaseOut, false, 0.5f, 0.7071068f)]
    [InlineData(UITweener_KT.Method.EaseInOut, true, 0.25f, 0.125f)]
    public void Sample_eases_the_factor_by_the_method(UITweener_KT.Method method, bool steeper, float factor, float expected)
    {
        var sprite = Sprite();
        var tween = sprite.Owner.AddComponent(new TweenAlpha_KT { from = 0f, to = 1f, method = method, steeperCurves = steeper, Enabled = false });

        tween.Sample(factor, false);

        Assert.Equal(expected, sprite.alpha, 4);
    }

    [Fact]
    public void An_alpha_tween_on_a_screen_group_with_an_image_moves_only_the_group()
    {
        var sprite = Sprite();
        var group = sprite.Owner.AddComponent(new ScreenGroup { alpha = 1f });
        var tween = sprite.Owner.AddComponent(new TweenAlpha_KT { from = 1f, to = 0f, Enabled = false });

        // The group takes the value in preference to the image; changing both would fade the
        // picture twice, since a group's alpha also multiplies its widgets.
        tween.Sample(1f, true);

        Assert.Equal(0f, group.alpha);
        Assert.Equal(1f, sprite.alpha);
    }

    [Fact]
    public void Begin_leaves_a_tween_of_another_group_alone_and_adds_its_own()
    {
        var sprite = Sprite();
        var grouped = sprite.Owner.AddComponent(new TweenAlpha_KT { tweenGroup = 2, Enabled = false });

        // Begin works on group 0, so the tween of group 2 must be neither reused nor started.
        var begun = TweenAlpha_KT.Begin(sprite.Owner, 0.3f, 0f);

        Assert.NotSame(grouped, begun);
        Assert.Equal(2, sprite.Owner.GetComponents<TweenAlpha_KT>().Count);
        Assert.Equal(0, begun.tweenGroup);
        Assert.True(begun.Enabled);
        Assert.False(grouped.Enabled);
    }

    [Fact]
    public void A_position_tween_moves_an_anchored_rectangle_and_keeps_equal_axes_when_asked()
    {
        var sprite = Sprite();
        sprite.anchor = UiAnchor.TopLeft(new Vector2(100f, 50f));
        var tween = sprite.Owner.AddComponent(new TweenPosition_KT { from = new Vector3(100f, 50f, 0f), to = new Vector3(300f, 50f, 0f), ignoreEqualFields = true, Enabled = false });
        // Moved after the tween was set up with y 50 at both ends. Since equal axes are ignored,
        // the sample sets x to 200 and must leave y at 70.
        sprite.anchor = UiAnchor.TopLeft(new Vector2(100f, 70f));

        tween.Sample(0.5f, false);

        Assert.Equal(new Vector2(200f, 70f), sprite.anchor!.Value.offsetMin);
    }

    [Fact]
    public void A_finished_once_run_names_its_method_to_the_receiver_with_the_tween_as_current()
    {
        var sprite = Sprite();
        var receiver = new SceneObject("Receiver").AddComponent<FinishProbe>();
        var tween = sprite.Owner.AddComponent(new TweenAlpha_KT { duration = 0.1f, eventReceiver = receiver.Owner, callWhenFinished = nameof(FinishProbe.Finished) });

        _session.Host.StepSeconds(0.2f);

        Assert.Same(tween, receiver.Seen);
        Assert.Null(UITweener_KT.current);
    }

    /// <summary>
    /// The two waits add up to 0.8 s, more than the 0.5 s delay, so a factor still at 0 shows that
    /// the delay began afresh with the second PlayForward.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_factor_and_applies_again_after_the_tween_was_switched_off()
    {
        var tween = Sprite().Owner.AddComponent(new TweenAlpha_KT { from = 0f, to = 1f, delay = 0.5f, Enabled = false });

        tween.PlayForward();
        _session.Host.StepSeconds(0.4f);
        var held = tween.tweenFactor;
        tween.Enabled = false;
        tween.PlayForward();
        _session.Host.StepSeconds(0.4f);

        Assert.Equal(0f, held);
        Assert.Equal(0f, tween.tweenFactor);
    }

    private static UiSprite Sprite()
    {
        var obj = new SceneObject("Tweened");
        return obj.AddComponent(new UiSprite { width = 100f, height = 100f });
    }

    private sealed class FinishProbe : Component
    {
        public UITweener_KT? Seen { get; private set; }

        /// <summary>
        /// Keeps the tween only if it is also the current one during the call, so a non-null Seen
        /// proves both the argument and the shared field.
        /// </summary>
        public void Finished(UITweener_KT tween) => Seen = tween == UITweener_KT.current ? tween : null;
    }
}
