/*
 * Tests small interface components one at a time, each on a bare scene object with just the parts
 * it needs. Many of them set themselves up on their first run, so a test adds the component, steps
 * the host once and then acts. Others, such as SetPaused, ToggleActive and a sampled TweenSlider,
 * respond to a direct call without a step. Clock, Screen and Application are shared static state,
 * and each test has its own headless session, disposed at its end.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class InterfaceBehaviourTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// The rows show that a fully opaque object alone counts as showing: 0.5 is treated as hidden,
    /// so the first Toggle takes it up to 1. "picture" reaches the default arm of the switch.
    /// </summary>
    [Theory]
    [InlineData("panel", 1f, true)]
    [InlineData("panel", 0.5f, false)]
    [InlineData("widget", 1f, true)]
    [InlineData("picture", 0f, false)]
    public void PanelShowHide_reads_its_state_at_the_first_run_and_sets_the_alpha(string kind, float alpha, bool showingAtStart)
    {
        var obj = new SceneObject("Screen");
        Func<float> currentAlpha = kind switch
        {
            "panel" => Alpha(obj.AddComponent(new UiPanel { alpha = alpha })),
            "widget" => Alpha(obj.AddComponent(new UiSprite { alpha = alpha })),
            _ => Alpha(obj.AddComponent(new UiPicture { alpha = alpha })),
        };
        var showHide = obj.AddComponent<PanelShowHide>();
        // The component reads the alpha on its first run, so the flag means nothing before this
        // step.
        _session.Host.Step();

        var atStart = showHide.showing;
        showHide.Toggle();

        Assert.Equal(showingAtStart, atStart);
        Assert.Equal(!showingAtStart, showHide.showing);
        Assert.Equal(showingAtStart ? 0f : 1f, currentAlpha());
        // Run for both starting states, so it covers hiding a visible object as well as one that
        // Toggle has just hidden.
        showHide.Hide();
        Assert.Equal(0f, currentAlpha());
    }

    [Fact]
    public void PanelShowHide_on_a_plain_object_changes_nothing_but_its_flag()
    {
        var obj = new SceneObject("Empty");
        var showHide = obj.AddComponent<PanelShowHide>();
        // The object has no panel, widget or picture; the empty log shows that this is accepted
        // without a complaint.
        _session.Host.Step();

        showHide.Hide();

        Assert.False(showHide.showing);
        Assert.Empty(_session.Host.LogLines);
    }

    [Fact]
    public void SetPaused_drives_the_time_scale_but_not_the_stores_pause_flag()
    {
        var paused = new SceneObject("Pause").AddComponent<SetPaused>();
        var scales = new List<float>();

        // Expected scales: Pause gives 0, the first Toggle 1, the second Toggle 0 and Play 1.
        // Toggle is thus seen to work in both directions.
        paused.Pause();
        scales.Add(Clock.TimeScale);
        paused.Toggle();
        scales.Add(Clock.TimeScale);
        paused.Toggle();
        scales.Add(Clock.TimeScale);
        paused.Play();
        scales.Add(Clock.TimeScale);

        Assert.Equal([0f, 1f, 0f, 1f], scales);
        // The time scale and GameBase.Paused are separate; code that relies on the flag will not
        // notice a pause made here.
        Assert.False(GameBase.Paused);
    }

    [Fact]
    public void ToggleActive_flips_its_object()
    {
        var obj = new SceneObject("Panel");
        var toggle = obj.AddComponent<ToggleActive>();

        toggle.Execute();
        var afterFirst = obj.ActiveSelf;
        toggle.Execute();

        Assert.False(afterFirst);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void UISpriteToggle_flips_the_sprite_or_else_the_picture()
    {
        var sprite = new SceneObject("Icon").AddComponent<UiSprite>();
        var spriteToggle = sprite.Owner.AddComponent(new UISpriteToggle { startSprite = "icon_play", toggleSprite = "icon_pause" });
        var start = Texture.FromPixels("start", 1, 1, new byte[4]);
        var toggled = Texture.FromPixels("toggled", 1, 1, new byte[4]);
        var picture = new SceneObject("Picture").AddComponent<UiPicture>();
        var pictureToggle = picture.Owner.AddComponent(new UISpriteToggle { startTexture = start, toggleTexture = toggled });
        // The start images are applied during this step, since neither the sprite nor the picture
        // was given one when it was made.
        _session.Host.Step();
        var first = (sprite.spriteName, picture.texture);

        spriteToggle.Toggle();
        pictureToggle.Toggle();

        Assert.Equal(("icon_play", start), first);
        Assert.Equal(("icon_pause", toggled), (sprite.spriteName, picture.texture));
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 1f, true)]
    public void TweenSlider_moves_the_value_and_switches_the_slider_off_near_zero(float factor, float expected, bool sliderOn)
    {
        var slider = new SceneObject("Volume").AddComponent<UiSlider>();
        var tween = slider.Owner.AddComponent(new TweenSlider { from = 0f, to = 1f });

        // Sampling directly leaves the clock out of the test: with from 0 and to 1 the value
        // equals the factor, and at 0 the slider is disabled.
        tween.Sample(factor, false);

        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(sliderOn, slider.Enabled);
    }

    [Fact]
    public void TweenSlider_Begin_starts_from_the_sliders_value_and_reaches_the_target()
    {
        var slider = new SceneObject("Volume").AddComponent<UiSlider>();
        slider.value = 0.8f;

        var tween = TweenSlider.Begin(slider.Owner, 0.5f, 0f);
        // Runs 0.1 s beyond the tween's 0.5 s, so the end value is compared exactly and not
        // partway through.
        _session.Host.StepSeconds(0.6f);

        // Begin was given just a duration and a target; the start of 0.8 is taken from the slider,
        // so the movement does not jump.
        Assert.Equal(0.8f, tween.from);
        Assert.Equal(0f, slider.value);
        Assert.False(slider.Enabled);
    }

    [Fact]
    public void TweenSlider_without_a_slider_reports_it_and_switches_itself_off()
    {
        var tween = new SceneObject("Nothing").AddComponent<TweenSlider>();
        // The missing slider is noticed while stepping, and the component then disables itself.
        _session.Host.Step();

        Assert.False(tween.Enabled);
        Assert.Equal(0f, tween.value);
        Assert.Contains(_session.Host.LogLines, static l => l.Level == LogLevel.Error && l.Text.Contains("no slider", StringComparison.Ordinal));
    }

    [Fact]
    public void AutoScroll_keeps_the_glide_going_except_while_the_player_drags()
    {
        var scroll = new SceneObject("Credits").AddComponent<UiScrollView>();
        scroll.movement = UiScrollView.Movement.Vertical;
        var roll = new Vector3(0f, -40f, 0f);
        scroll.Owner.AddComponent(new AutoScroll { constantMomentum = roll });
        _session.Host.Step();
        var gliding = scroll.currentMomentum;

        // While the press is held, AutoScroll must not put its momentum back during the next step;
        // if it did, the view would pull away under the finger.
        scroll.Press(true);
        _session.Host.Step();
        var whileHeld = scroll.currentMomentum;

        Assert.Equal(roll, gliding);
        Assert.Equal(Vector3.Zero, whileHeld);
    }

    /// <summary>
    /// Tapping a disabled button must open nothing, so the rows differ just in the button's state
    /// and the expected count.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void WebLink_opens_its_address_on_a_tap_of_its_enabled_button(bool enabled, int opened)
    {
        var links = new List<Uri>();
        // Collects the links in a list in place of opening a browser.
        Application.UrlOpener = links.Add;
        var button = UiKit.Button("Font site", new Vector2(300, 300));
        button.isEnabled = enabled;
        button.Owner.AddComponent(new WebLink { webAddress = "https://dejavu-fonts.github.io/" });

        _session.Host.Tap(button.Owner);

        Assert.Equal(opened, links.Count);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void DemoScript_draws_its_text_area_centred_across_the_screen(int width, int height)
    {
        Screen.SetSize(width, height);
        new SceneObject("Demo").AddComponent<DemoScript>();
        var painter = new RecordingPainter();

        UiRenderer.Draw(painter);

        var box = Assert.Single(painter.Calls, static c => c.Kind == "round").Area;
        // The box is 200 wide, so its left edge is half the width less 100: 540 at 1280 and 412 at
        // 1024. Its top stays at 50 whatever the height.
        Assert.Equal(new Rect(width / 2f - 100f, 50f, 200f, 30f), box);
        Assert.Contains(painter.Calls, static c => c.Kind == "text" && c.Text == "Click Here");
    }

    [Fact]
    public void SimpleAnimationPlayer_plays_only_the_listed_states()
    {
        var obj = new SceneObject("Flag");
        var animator = obj.AddComponent<AnimationController>();
        animator.AddState("wave");
        animator.AddState("hidden");
        var player = obj.AddComponent(new SimpleAnimationPlayer { animationKeys = ["wave"] });
        _session.Host.Step();

        // The animator does have this state; it is refused because animationKeys does not list it.
        player.PlayAnimation("hidden");
        var afterUnlisted = animator.CurrentState;
        player.PlayAnimation("wave");

        Assert.Equal("", afterUnlisted);
        Assert.Equal("wave", animator.CurrentState);
        Assert.Contains("Animation: hidden not found on this object", _session.Host.LogTexts);
    }

    [Fact]
    public void ParticleTrigger_restarts_the_effect_from_nothing_and_stops_it()
    {
        // With a rate of 0 and a lifetime of 10 s, no particles trickle in or die during the test,
        // so the counts come from the bursts alone.
        var emitter = new SceneObject("Confetti").AddComponent(new ParticleEmitter { Burst = 5, Rate = 0f, Lifetime = 10f });
        var trigger = emitter.Owner.AddComponent(new ParticleTrigger { emitter = emitter });
        trigger.Emit();
        _session.Host.Step();
        var afterFirst = emitter.Particles.Count;

        trigger.Emit();
        _session.Host.Step();
        var afterSecond = emitter.Particles.Count;
        trigger.StopEmit();

        Assert.Equal(5, afterFirst);
        // Still 5 and not 10, which shows that the second Emit cleared the first burst before
        // starting again.
        Assert.Equal(5, afterSecond);
        Assert.False(emitter.IsEmitting);
    }

    /// <summary>
    /// Returns a function and not a number, so each call reads the alpha as it is then, after
    /// Toggle or Hide. Sprites and pictures share the Widget overload.
    /// </summary>
    private static Func<float> Alpha(UiPanel panel) => () => panel.alpha;

    private static Func<float> Alpha(Widget widget) => () => widget.alpha;
}
