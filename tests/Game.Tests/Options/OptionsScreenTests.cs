/*
 * Drives the options screen as a player would, with taps, drags and key presses fed to the
 * headless host, and reads back both what the rows show and what the game has taken over. The
 * title tests go through MenuRig and the pause tests through PlayLevel, but both find the same
 * OptionsMenu in the world. Each test opens the screen and steps half a second before it touches a
 * row. Rows are found by the same option names that OptionTable uses.
 */
using System.Numerics;
using Excavator.Engine;
using Excavator.Game.Tests.Frontend;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.Options;

/// <summary>The options screen from the title and from the pause menu, by mouse and by keyboard alone.</summary>
public sealed class OptionsScreenTests
{
    /// <summary>
    /// Looked up afresh at each use, so it works for the title and for a level alike; it can only
    /// be used once a scene holding the menu is open.
    /// </summary>
    private static OptionsMenu Menu => World.FindFirst<OptionsMenu>()!;

    private static SceneObject Row(string option) => SceneObject.Find("Option " + option)!;

    private static string Value(string option) => Row(option).GetComponent<OptionRow>()!.value!.text;

    /// <summary>
    /// Each key gets one frame for the press and another for the release, so a repeated key counts
    /// as separate presses: Right three times takes six frames.
    /// </summary>
    private static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var key in keys)
        {
            host.QueueInput(new InputFrame { Pressed = [key] });
            host.Step();
            host.QueueInput(new InputFrame { Released = [key] });
            host.Step();
        }
    }

    [Fact]
    public void The_title_opens_the_options_and_escape_closes_them_without_leaving_the_title()
    {
        using var rig = new MenuRig(3);
        rig.Open();

        rig.Host.Tap(MenuRig.Control("Options"));
        rig.Host.StepSeconds(0.5f);
        var opened = (Menu.isOpen, MenuRig.Alpha(OptionsScreen.RootName));
        Press(rig.Host, Key.Escape);
        rig.Host.StepSeconds(0.5f);

        Assert.Equal((true, 1f), opened);
        Assert.Equal((false, 0f), (Menu.isOpen, MenuRig.Alpha(OptionsScreen.RootName)));
        // One Escape closes one layer: the title is still fully shown and no confirm dialog has
        // opened on top of it.
        Assert.Equal(1f, MenuRig.Alpha("Title Screen"));
        Assert.False(World.FindFirst<ConfirmDialog>()!.isOpen);
    }

    [Fact]
    public void The_keyboard_alone_moves_through_the_pages_and_changes_an_option()
    {
        using var rig = new MenuRig(3);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Options"));
        rig.Host.StepSeconds(0.5f);

        // Pages count from 0, so three presses of Right from the first page arrive at index 3,
        // which holds the reduced-motion row.
        Press(rig.Host, Key.Right, Key.Right, Key.Right);
        var page = Menu.page;
        Press(rig.Host, Key.Tab, Key.Tab);
        var before = PlayerOptions.ReducedMotion;
        Press(rig.Host, Key.Enter);
        var afterEnter = PlayerOptions.ReducedMotion;
        // Once Tab has moved the focus to a row, Left changes that row's value, here from true
        // back to false, where Right before the Tabs turned the page.
        Press(rig.Host, Key.Left);

        Assert.Equal(3, page);
        Assert.Equal((false, true, false), (before, afterEnter, PlayerOptions.ReducedMotion));
        Assert.Equal(1f, Row("reduced-motion").GetChildObject("Focus Highlight")!.GetComponent<Widget>()!.alpha);
    }

    [Fact]
    public void Dragging_a_volume_slider_changes_the_loudness_while_it_is_dragged()
    {
        using var rig = new MenuRig(3);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Options"));
        rig.Host.StepSeconds(0.5f);
        var track = Row("music-volume").GetChildObject("Track")!.GetComponent<Widget>()!.screenRect;
        var y = track.y + track.height / 2f;

        // The touch starts 2 units inside the right end so that it lands on the track; the two
        // moves then go to 50 and 20 percent of its width.
        rig.Host.TouchDown(new Vector2(track.xMax - 2f, y));
        rig.Host.TouchMove(new Vector2(track.x + track.width * 0.5f, y));
        // Read while the finger is still down, which shows that the loudness follows the drag and
        // does not wait for the release.
        var halfway = AudioMix.Volume(AudioChannel.Music);
        rig.Host.TouchMove(new Vector2(track.x + track.width * 0.2f, y));
        var lower = AudioMix.Volume(AudioChannel.Music);
        rig.Host.TouchUp();
        var music = MusicCoordinator.instance!.source!;

        Assert.Equal(0.5f, halfway, 0.05f);
        Assert.Equal(0.2f, lower, 0.05f);
        Assert.Equal(20, PlayerOptions.MusicVolume);
        Assert.Equal("20%", Value("music-volume"));
        Assert.Equal(AudioChannel.Music, music.Channel);
    }

    [Fact]
    public void A_held_setting_says_so_beside_it_and_cannot_be_changed_there()
    {
        using var rig = new MenuRig(3);
        // Only fullscreen is held for this run. The null entries leave window size and vsync free,
        // which is why the vsync row must show an empty note.
        PlayerOptions.Held = new HeldSettings(Fullscreen: true, WindowSize: null, VSync: null);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Options"));
        rig.Host.StepSeconds(0.5f);
        Menu.ShowPage(1);
        rig.Host.Step();

        rig.Host.Tap(Row("fullscreen").GetChildObject("Control")!);
        rig.Host.Step();

        Assert.Equal(GameText.Get("Options.Held"), Row("fullscreen").GetComponent<OptionRow>()!.note!.text);
        Assert.Equal("", Row("vsync").GetComponent<OptionRow>()!.note!.text);
        // The stored choice and the value in force differ here: PlayerOptions.Fullscreen stays
        // false while the row shows On, the held value, even after the tap.
        Assert.False(PlayerOptions.Fullscreen);
        Assert.Equal(GameText.Get("Options.On"), Value("fullscreen"));
    }

    [Fact]
    public void Choosing_spanish_relabels_the_options_and_the_title_behind_them_at_once()
    {
        using var rig = new MenuRig(3);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Options"));
        rig.Host.StepSeconds(0.5f);
        Menu.ShowPage(2);
        rig.Host.Step();

        // A single tap on the control steps from English to the next language, Spanish, with no
        // further confirmation.
        rig.Host.Tap(Row("language").GetChildObject("Control")!);
        rig.Host.Step();

        Assert.Equal("Español", Value("language"));
        Assert.Equal("Idioma", Row("language").GetComponent<OptionRow>()!.label!.text);
        // The title was built in English and is never reopened, so its Play caption reads Jugar
        // only if labels already on show are refreshed.
        Assert.Equal("Jugar", MenuRig.Control("Play").GetChildObject("Caption")!.GetComponent<UiLabel>()!.text);
        Assert.Equal("Opciones", Caption("Options Card", "Heading"));
    }

    [Fact]
    public void The_pause_menu_opens_the_options_and_escape_goes_back_to_the_pause_menu()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);

        level.Host.Tap(level.Named("Options"));
        level.Host.StepSeconds(0.5f);
        var opened = Menu.isOpen;
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);
        var pause = World.FindFirst<PauseMenu>()!;

        Assert.True(opened);
        // Escape closes the options alone: the pause menu is open again and the time scale is
        // still 0, so the level has not resumed underneath.
        Assert.Equal((false, true, 0f), (Menu.isOpen, pause.isOpen, Clock.TimeScale));
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_and_a_taken_key_is_refused_with_a_message()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);
        level.Host.Tap(level.Named("Options"));
        level.Host.StepSeconds(0.5f);
        Menu.ShowPage(4);
        level.Host.Step();

        level.Host.Tap(Row("key-hint").GetChildObject("Control")!);
        // The prompt has to be read before a key is pressed, as the row shows it only while it
        // waits for the new key.
        var waiting = Value("key-hint");
        // G belongs to Goal view, so this attempt ends in the refusal message. The message is
        // copied before the second attempt, which can replace it.
        Press(level.Host, Key.G);
        var refused = Menu.message!.text;
        level.Host.Tap(Row("key-hint").GetChildObject("Control")!);
        Press(level.Host, Key.J);

        Assert.Equal(GameText.Get("Options.PressKey"), waiting);
        Assert.Equal("G is already bound to Goal view; choose another key.", refused);
        Assert.Equal((Key.J, Key.G), (KeyBindings.KeyFor(GameAction.Hint), KeyBindings.KeyFor(GameAction.GoalView)));
        Assert.Equal("J", Value("key-hint"));
        // The hint button in the level behind the menu names its key too, so its caption has to
        // follow the new binding.
        Assert.Equal("Hint (J)", level.Named("Get Hint").GetChildObject("Caption")!.GetComponent<UiLabel>()!.text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 900)]
    public void On_every_page_the_controls_stay_inside_the_card_and_apart(int width, int height)
    {
        using var rig = new MenuRig(3);
        // The size is set before the title opens, so the screens are laid out for it from the
        // start. The 800 by 900 case is taller than wide, where the card has the least width.
        Screen.SetSize(width, height);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Options"));
        rig.Host.StepSeconds(0.5f);
        var card = SceneObject.Find("Options Card")!;
        var problems = new List<string>();

        for (var page = 0; page < Menu.pages.Count; page++)
        {
            Menu.ShowPage(page);
            rig.Host.Step();
            // The card is measured again after each page has been shown and stepped, so that it is
            // compared with controls from the same layout.
            var outline = card.GetComponent<Widget>()!.screenRect;
            var controls = card.GetComponentsInChildren<UiButton>().Select(static b => (b.Owner.Name, Rect: b.Owner.GetComponent<Widget>()!.screenRect)).ToList();
            foreach (var (name, rect) in controls)
            {
                // The comparisons are strict, so a control that ends exactly on the card's edge
                // still counts as inside.
                if (rect.x < outline.x || rect.y < outline.y || rect.xMax > outline.xMax || rect.yMax > outline.yMax) problems.Add($"page {page + 1}: '{name}' runs off the card");
            }
            for (var i = 0; i < controls.Count; i++)
            {
                // Starting at i + 1 compares each pair once and no control with itself; four
                // controls make six pairs.
                for (var j = i + 1; j < controls.Count; j++)
                {
                    var overlap = controls[i].Rect.Intersect(controls[j].Rect);
                    // Controls overlap only if the shared area exceeds half a unit both ways.
                    // Neighbours that share an edge, or a strip 10 wide and 0.3 high, pass.
                    if (overlap.width > 0.5f && overlap.height > 0.5f) problems.Add($"page {page + 1}: '{controls[i].Name}' and '{controls[j].Name}' overlap");
                }
            }
        }

        // Problems are gathered over all pages first, so a failing run lists every one instead of
        // stopping at the first.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Matches the direct parent's name as well as the label's, since a name like Heading may occur
    /// under several cards. First throws when nothing matches.
    /// </summary>
    private static string Caption(string card, string label) =>
        World.AllObjects.First(o => o.Name == label && o.Transform.Parent?.Owner.Name == card).GetComponent<UiLabel>()!.text;
}
