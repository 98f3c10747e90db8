/*
 * Checks what the Escape key does in a level, over the results and in the main menu, and that key
 * presses made during a restart leave the new level untouched. Level tests drive a PlayLevel, menu
 * tests a MenuRig, and both advance the engine by hand between presses. Panel visibility is read
 * as an alpha, so a test steps through the fade before it reads one. States are captured into
 * tuples between presses and asserted at the end, because a later press would overwrite them.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.Frontend;

/// <summary>Escape closes the topmost panel or goes one screen back, on every screen; keys never cross a scene change.</summary>
public sealed class EscapeTests
{
    /// <summary>
    /// Destroyed objects are skipped so that a panel left over from an unloaded scene is not read
    /// in place of the live one. With no live match First throws, which fails the test.
    /// </summary>
    private static float Alpha(string root) => World.AllObjects.First(o => o.Name == root && !o.IsDestroyed).GetComponent<UiPanel>()!.alpha;

    private static PauseMenu Menu => World.FindFirst<PauseMenu>()!;

    [Fact]
    public void In_a_level_escape_closes_the_manual_and_the_goal_view_before_it_opens_the_pause_menu()
    {
        using var level = new PlayLevel(LevelXml.Flat("<manualKey>jumping</manualKey>"));
        level.Host.StepSeconds(1f);
        // Puts the goal view on top of the manual opened by the level's manualKey, so that Escape
        // has two things to close before the menu.
        level.PressKey(Key.G);

        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.4f);
        var afterFirst = (Alpha("Manual Panel"), level.Coordinator.GoalOn, Menu.isOpen);
        level.PressKey(Key.Escape);
        // A time scale of 1 shows that the second press closed the goal view without pausing the
        // game.
        var afterSecond = (level.Coordinator.GoalOn, Menu.isOpen, Clock.TimeScale);
        level.PressKey(Key.Escape);

        Assert.Equal((0f, true, false), afterFirst);
        Assert.Equal((false, false, 1f), afterSecond);
        Assert.True(Menu.isOpen);
    }

    [Fact]
    public void Over_the_swing_meter_escape_opens_the_pause_menu_and_space_waits_for_it()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.ChooseDig(new IVector3(1, -1, 0));
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        // The points are read once the dig meter has been stopped and the swing meter runs, so a
        // later difference could come from the Space press alone.
        var spent = level.Coordinator.ap;

        level.PressKey(Key.Escape);
        level.PressKey(Key.Space);

        Assert.True(Menu.isOpen);
        Assert.True(level.Meter.isRunning);
        Assert.Equal(spent, level.Coordinator.ap);
    }

    [Fact]
    public void Escape_answers_no_to_the_question_and_leaves_the_pause_menu_open()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Drive(new IVector3(0, -1, 1));
        level.PressKey(Key.Escape);
        level.Host.Tap(level.Named("Restart"));
        level.Host.StepSeconds(0.4f);
        // Proves that the dialog was fully shown; without it the final alpha of 0 would also hold
        // if the question had never come up.
        var asked = Alpha("Confirm Dialog");

        level.PressKey(Key.Escape);
        // Long enough for a wrongly accepted restart to show, either as a load in progress or as a
        // closed pause menu.
        level.Host.StepSeconds(1.5f);

        Assert.Equal(1f, asked);
        Assert.Equal((0f, true, false), (Alpha("Confirm Dialog"), Menu.isOpen, Loading.isLoading));
    }

    [Fact]
    public void Escape_on_the_results_goes_to_the_level_select()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Coordinator.Win();
        level.Host.StepSeconds(1.6f);

        level.PressKey(Key.Escape);
        level.Host.StepSeconds(1.2f);

        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveScene);
        Assert.True(GameBase.IntroWatched);
    }

    [Fact]
    public void On_the_main_menu_escape_goes_back_to_the_title_and_there_asks_before_quitting()
    {
        using var rig = new MenuRig(12);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Play"));
        rig.Host.StepSeconds(0.5f);

        PressEscape(rig);
        var fromLevels = (MenuRig.Alpha("Title Screen"), MenuRig.Alpha("Level Select"));
        rig.Host.Tap(MenuRig.Control("Credits"));
        rig.Host.StepSeconds(0.5f);
        PressEscape(rig);
        var fromCredits = (MenuRig.Alpha("Title Screen"), MenuRig.Alpha("Credits Screen"));
        // On the title this press brings up the question, the next one declines it, and the one
        // after asks again so that Confirm can be tapped.
        PressEscape(rig);
        var asked = (MenuRig.Alpha("Confirm Dialog"), Application.QuitRequested);
        PressEscape(rig);
        var declined = (MenuRig.Alpha("Confirm Dialog"), Application.QuitRequested);
        PressEscape(rig);
        rig.Host.Tap(MenuRig.Control("Confirm"));

        Assert.Equal((1f, 0f), fromLevels);
        Assert.Equal((1f, 0f), fromCredits);
        Assert.Equal((1f, false), asked);
        Assert.Equal((0f, false), declined);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Keys_pressed_while_the_cover_hides_a_restart_do_not_reach_the_restarted_level()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.PressKey(Key.Escape);
        level.Host.Tap(level.Named("Restart"));
        // Kept to tell the restarted level from this one, since level.Coordinator is read again
        // after the restart.
        var first = level.Coordinator;

        // Alternates G and Escape, the keys that would open the goal view or the pause menu, until
        // a different Coordinator exists and the cover has begun to clear. If the restart does not
        // happen within 150 presses, the loop ends and the NotSame assertion fails.
        for (var i = 0; i < 150; i++)
        {
            level.PressKey(i % 2 == 0 ? Key.G : Key.Escape);
            if (World.FindFirst<Coordinator>() is { } now && now != first && MenuRig.Cover < 1f) break;
        }
        level.Host.StepSeconds(1.5f);

        Assert.NotSame(first, level.Coordinator);
        Assert.Equal((false, false, 1f), (level.Coordinator.GoalOn, Menu.isOpen, Clock.TimeScale));
    }

    /// <summary>
    /// Press and release go into separate frames, so the key is up again before the next call and
    /// counts as a new press. The half second afterwards lets the panels finish fading before their
    /// alphas are read.
    /// </summary>
    private static void PressEscape(MenuRig rig)
    {
        rig.Host.QueueInput(new InputFrame { Pressed = [Key.Escape] });
        rig.Host.Step();
        rig.Host.QueueInput(new InputFrame { Released = [Key.Escape] });
        rig.Host.Step();
        rig.Host.StepSeconds(0.5f);
    }
}
