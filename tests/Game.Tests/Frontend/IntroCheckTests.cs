/*
 * Tests how IntroCheck brings in the title card on a first visit and switches itself off on later
 * ones. GameBase.IntroWatched decides between the two, and a first visit sets it. MakeIntro builds
 * a title with an inactive card and a disabled tween, and the tests step the host to follow the
 * activation and then the delayed start.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class IntroCheckTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void The_first_visit_shows_the_entrance_a_tenth_of_a_second_after_the_load_above_the_given_panel()
    {
        var (intro, entrance) = MakeIntro();
        _session.Host.Step();
        var beforeWait = (entrance.Owner.ActiveSelf, entrance.Enabled);

        _session.Host.Step();
        var activated = entrance.Owner.ActiveSelf;
        // Half of the 0.1 s delay: the card is already active but its tween must still wait. The
        // next 0.1 s brings the total to about 0.15 s, past the delay.
        _session.Host.StepSeconds(0.05f);
        var tooEarly = entrance.Enabled;
        _session.Host.StepSeconds(0.1f);

        Assert.Equal((false, false), beforeWait);
        Assert.True(activated);
        Assert.False(tooEarly);
        Assert.True(entrance.Enabled);
        // One above the panel given as pushPast: 7 + 1 = 8, up from the title's own depth of 1.
        Assert.Equal(8, intro.Owner.GetComponent<UiPanel>()!.depth);
        Assert.True(GameBase.IntroWatched);
    }

    [Fact]
    public void A_later_visit_switches_the_intro_off()
    {
        // Must be set before the first step, when IntroCheck reads it.
        GameBase.IntroWatched = true;
        var (intro, entrance) = MakeIntro();

        _session.Host.Step(3);

        Assert.False(intro.Owner.ActiveSelf);
        Assert.False(entrance.Owner.ActiveSelf);
        Assert.True(GameBase.IntroWatched);
    }

    private static (IntroCheck Intro, TweenPosition Entrance) MakeIntro()
    {
        var below = new SceneObject("Level Select").AddComponent(new UiPanel { depth = 7 });
        var title = new SceneObject("Title");
        title.AddComponent(new UiPanel { depth = 1 });
        var card = new SceneObject("Card", title.Transform);
        // Both the card and its tween start switched off, so the tests can tell which of the two
        // IntroCheck has turned on.
        card.SetActive(false);
        var entrance = card.AddComponent(new TweenPosition { from = new Vector3(0, -500, 0), duration = 0.4f, Enabled = false });
        return (title.AddComponent(new IntroCheck { FirstTween = entrance, pushPast = below }), entrance);
    }
}
