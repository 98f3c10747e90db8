/*
 * Checks the pause menu inside a running level: how it opens and closes, what it blocks, and where
 * its buttons lead. A test starts a flat PlayLevel, acts through taps and keys, steps the host to
 * let fades or scene loads finish, and compares tuples of menu, clock and icon state. The private
 * properties look their objects up again at each read, so they also hold after a restart has
 * replaced the scene. Snapshots are taken while the menu is open, because closing it changes the
 * same state.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.Frontend;

public sealed class PauseMenuTests
{
    [Fact]
    public void The_pause_button_stops_game_time_behind_the_menu_and_resume_lets_it_run()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var button = level.Named("Pause");

        level.Host.Tap(button);
        // The menu has to reach full alpha while TimeScale is 0, so its fade cannot depend on game
        // time.
        level.Host.StepSeconds(0.4f);
        var paused = (Clock.TimeScale, GameBase.Paused, MenuAlpha, Icon(button));
        level.Host.Tap(level.Named("Resume"));
        level.Host.StepSeconds(0.4f);

        Assert.Equal((0f, true, 1f, "icon_play"), paused);
        Assert.Equal((1f, false, 0f, "icon_pause"), (Clock.TimeScale, GameBase.Paused, MenuAlpha, Icon(button)));
    }

    [Fact]
    public void Escape_opens_and_closes_the_menu_and_the_pause_button_follows()
    {
        using var level = new PlayLevel(LevelXml.Flat());

        level.PressKey(Key.Escape);
        // Read straight after the key, with no time for a fade: the open state, icon and caption
        // have to switch together at once.
        var opened = (Menu.isOpen, Icon(level.Named("Pause")), Caption(level.Named("Pause")));
        level.PressKey(Key.Escape);

        Assert.Equal((true, "icon_play", "Resume (Esc)"), opened);
        Assert.Equal((false, "icon_pause", "Pause (Esc)", 1f), (Menu.isOpen, Icon(level.Named("Pause")), Caption(level.Named("Pause")), Clock.TimeScale));
    }

    [Theory]
    [InlineData(Key.G)]
    [InlineData(Key.Q)]
    [InlineData(Key.E)]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    public void Level_keys_do_nothing_while_the_menu_is_open(Key key)
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.PressKey(Key.Escape);
        // Lets the menu finish opening first, so the key is tried against the settled menu and not
        // during its fade.
        level.Host.StepSeconds(0.4f);

        AssertNothingMovesBehindTheMenu(level, () => level.PressKey(key));
    }

    [Theory]
    [InlineData("Goal View")]
    [InlineData("Turn Left")]
    [InlineData("Turn Right")]
    [InlineData("Zoom In")]
    public void The_camera_buttons_cannot_be_tapped_through_the_open_menu(string button)
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.4f);
        var rect = level.Named(button).GetComponent<Widget>()!.screenRect;

        // The tap goes to the centre of the button's rectangle, not to the button object, so it
        // lands on whatever lies on top there. A button at x 100 and 40 wide is tapped at x 120.
        AssertNothingMovesBehindTheMenu(level, () => level.Host.Tap(new System.Numerics.Vector2(rect.x + rect.width / 2f, rect.y + rect.height / 2f)));
    }

    [Fact]
    public void The_menu_opens_over_the_goal_view_and_its_close_leaves_the_goal_view_paused()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        // The goal view stops game time by itself, so two things hold the clock once the menu
        // opens over it.
        level.PressKey(Key.G);

        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);
        var opened = (Menu.isOpen, Icon(level.Named("Pause")));
        level.Host.Tap(level.Named("Resume"));
        level.Host.StepSeconds(0.4f);

        Assert.Equal((true, "icon_play"), opened);
        // Closing the menu must not restart the clock: the goal view is still on, so TimeScale
        // stays 0.
        Assert.Equal((false, true, 0f), (Menu.isOpen, level.Coordinator.GoalOn, Clock.TimeScale));
    }

    [Fact]
    public void The_menu_does_not_open_after_the_win()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Coordinator.Win();

        // Tapped directly after the win, with no time stepped, so the refusal has to apply from
        // that moment on.
        level.Host.Tap(level.Named("Pause"));

        Assert.False(Menu.isOpen);
        Assert.Equal("icon_pause", Icon(level.Named("Pause")));
    }

    [Fact]
    public void Leaving_with_points_spent_asks_first_and_cancel_keeps_the_level()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        // One cell of driving costs the 1 AP that the question quotes; with nothing spent, the
        // level is left without a question.
        level.Drive(new IVector3(0, -1, 1));
        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);

        level.Host.Tap(level.Named("Level Select"));
        level.Host.StepSeconds(0.4f);
        var asked = level.Named("Question").GetComponent<UiLabel>()!.text;
        level.Host.Tap(level.Named("Decline"));
        // Longer than the 1.1 seconds in which a confirmed exit reaches the main menu, so a load
        // started by mistake would show.
        level.Host.StepSeconds(1.5f);

        Assert.Equal("Leave for the level select?\nThe 1 AP spent in this level is lost.", asked);
        Assert.Equal((1, true), (level.Coordinator.ap, Menu.isOpen));
        Assert.False(Loading.isLoading);
    }

    [Fact]
    public void Escape_belongs_to_the_action_meter_while_it_shows()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        // Choosing a dig brings up the action meter, which must take Escape before the menu does.
        level.ChooseDig(new IVector3(1, -1, 0));

        level.PressKey(Key.Escape);

        Assert.False(Menu.isOpen);
    }

    [Fact]
    public void Restart_plays_the_same_level_again_with_game_time_running()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Drive(new IVector3(0, -1, 1));
        // Kept from before the restart to prove that the excavator really left its start;
        // otherwise finding it there afterwards would prove nothing.
        var drivenTo = Player.instance!.Ground;
        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);

        level.Host.Tap(level.Named("Restart"));
        level.Host.StepSeconds(0.4f);
        var question = level.Named("Question").GetComponent<UiLabel>()!.text;
        level.Host.Tap(level.Named("Confirm"));
        level.Host.StepSeconds(1.1f);
        // The first wait covers the change of scene, this one lets the reloaded level settle
        // before its state is read.
        level.Host.StepSeconds(2.5f);

        Assert.Equal("Restart the level?\nThe 1 AP spent in this level is lost.", question);
        Assert.Equal(new IVector3(0, -1, 1), drivenTo);
        Assert.Equal(0, level.Coordinator.ap);
        Assert.Equal(new IVector3(0, -1, 0), Player.instance!.Ground);
        Assert.Equal((1f, false, false), (Clock.TimeScale, GameBase.Paused, Menu.isOpen));
        // The restart counts as a second start of the level, which also matters to the manual, as
        // it opens by itself only on early starts.
        Assert.Equal(2, GameBase.CurrentLevelTimesPlayed);
    }

    [Fact]
    public void Level_select_leaves_for_the_main_menu_behind_the_cover()
    {
        // Nothing is spent in this level, so the tap leaves at once and no confirmation is needed.
        using var level = new PlayLevel(LevelXml.Flat());
        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);

        level.Host.Tap(level.Named("Level Select"));
        level.Host.StepSeconds(1.1f);

        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveScene);
        Assert.False(GameBase.Paused);
    }

    [Fact]
    public void The_menus_mute_buttons_start_in_the_stored_state_and_set_it()
    {
        // The flag is set before the level loads, so the icons must take their first state from it
        // rather than from a tap.
        using var level = new PlayLevel(LevelXml.Flat(), beforeLoad: static () => GameBase.MusicMute = true);
        var startIcons = (Icon(level.Named("Music")), Icon(level.Named("Sound")));
        // The icons can be read while the menu is closed, but the mute buttons can be tapped only
        // once it is open.
        level.Host.Tap(level.Named("Pause"));
        level.Host.StepSeconds(0.4f);

        level.Host.Tap(level.Named("Music"));
        level.Host.Tap(level.Named("Sound"));

        Assert.Equal(("icon_music_off", "icon_sound"), startIcons);
        Assert.Equal((false, true), (GameBase.MusicMute, GameBase.SFXMute));
        Assert.Equal(("icon_music", "icon_sound_off"), (Icon(level.Named("Music")), Icon(level.Named("Sound"))));
    }

    [Fact]
    public void A_level_with_a_manual_key_opens_the_manual_at_its_page_and_the_help_button_opens_it_again()
    {
        using var level = new PlayLevel(LevelXml.Flat("<manualKey>jumping</manualKey>"));
        level.Host.StepSeconds(1f);
        // Taken before the manual is closed. The alpha comes from a method call, so its tuple
        // element gets no inferred name and is read as Item1 below, unlike currentPage and text.
        var opened = (Alpha("Manual Panel"), Manual.instance!.currentPage, level.Named("Page Caption").GetComponent<UiLabel>()!.text);

        level.Host.Tap(level.Named("Close Manual"));
        level.Host.StepSeconds(0.4f);
        var closed = Alpha("Manual Panel");
        level.Host.Tap(level.Named("Help"));
        level.Host.StepSeconds(0.4f);

        // Index 4 is the fifth page, jumping, the key given in the level's XML.
        Assert.Equal((1f, 4), (opened.Item1, opened.currentPage));
        Assert.StartsWith("The excavator hops", opened.text, StringComparison.Ordinal);
        Assert.Equal(0f, closed);
        Assert.Equal(1f, Alpha("Manual Panel"));
    }

    /// <summary>
    /// Runs the action with the menu open and checks that the camera, the goal view and game time stay as they
    /// were, behind the menu and after Resume (a zoom started behind it would run on game time once it is closed).
    /// </summary>
    private static void AssertNothingMovesBehindTheMenu(PlayLevel level, Action action)
    {
        // Expects the menu open and the goal view off. The tuple is compared exactly, so even a
        // slight camera drift fails.
        var camera = (level.CameraPosition, level.CameraRotation, Zoom);

        action();
        level.Host.StepSeconds(1f);
        var behind = (Menu.isOpen, level.Coordinator.GoalOn, Clock.TimeScale, (level.CameraPosition, level.CameraRotation, Zoom));
        // Escape closes the menu here; the second that follows runs on game time and would expose
        // a zoom that had only been waiting.
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(1f);

        Assert.Equal((true, false, 0f, camera), behind);
        Assert.Equal((false, 1f, camera.Zoom), (level.Coordinator.GoalOn, Clock.TimeScale, Zoom));
    }

    private static float Zoom => Camera.Main!.OrthographicSize;

    /// <summary>
    /// Searches the full object list, so the menu is found while closed too; First throws if the
    /// scene has none.
    /// </summary>
    private static PauseMenu Menu => World.AllObjects.Select(static o => o.GetComponent<PauseMenu>()).First(static m => m is not null)!;

    private static float MenuAlpha => Menu.Owner.GetComponent<UiPanel>()!.alpha;

    /// <summary>
    /// Destroyed objects are skipped, so a leftover of the same name from an earlier scene is not
    /// read.
    /// </summary>
    private static float Alpha(string root) => World.AllObjects.First(o => o.Name == root && !o.IsDestroyed).GetComponent<UiPanel>()!.alpha;

    /// <summary>
    /// The caption is the text of the button's Tip child, which names the action and its key, such
    /// as "Pause (Esc)".
    /// </summary>
    private static string Caption(SceneObject button) => button.GetChildObject("Tip")!.GetComponent<UiLabel>()!.text;

    private static string Icon(SceneObject button) => button.GetChildObject("Icon")!.GetComponent<UiSprite>()!.spriteName;
}
