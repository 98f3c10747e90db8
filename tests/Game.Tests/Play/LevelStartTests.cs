/*
 * Checks what happens when a level is loaded, restarted or left, and how the goal view takes over
 * the scene and gives it back. State that has to exist before the level reads it, such as a stored
 * score, is written in beforeLoad, which runs ahead of the load. The goal view swaps textures on
 * materials that blocks share, so its tests record the textures first and compare them after it
 * closes or the level reloads.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

public sealed class LevelStartTests
{
    /// <summary>
    /// Takes x and z first and the height last, unlike IVector3: C(0, 1) is the cell (0, -1, 1) on
    /// the surface of the flat board.
    /// </summary>
    private static IVector3 C(int x, int z, int y = -1) => new(x, y, z);

    /// <summary>
    /// The first text is broken XML and the second is well formed but holds no level; both must end
    /// in the same message.
    /// </summary>
    [Theory]
    [InlineData("<blox><level")]
    [InlineData("<blox/>")]
    public void A_level_file_that_gives_no_board_says_so_and_goes_back_to_the_level_select(string levelXml)
    {
        using var level = new PlayLevel(levelXml);
        var message = level.Named("Hint").GetComponent<UiLabel>()!.text;

        // The time beyond the message's own leaves room for the change of scene.
        level.Host.StepSeconds(Coordinator.UnplayableMessageSeconds + 1.2f);

        Assert.Equal(PlayHints.Text(PlayHints.LevelNotLoaded), message);
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveScene);
        Assert.Contains(level.Log, l => l.Contains("gave no playable board", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_controller_that_removes_itself_hooks_nothing_and_charges_nothing()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var second = new SceneObject("Second Coordinator").AddComponent<Coordinator>();
        level.Host.Step();

        level.Drive(C(0, 1));

        // One step cost one point. Had the second controller stayed hooked to the drive, its own
        // count or the first one's would be higher.
        Assert.True(second.Owner.IsDestroyed);
        Assert.Equal((1, 0), (level.Coordinator.ap, second.ap));
    }

    [Fact]
    public void The_first_two_starts_open_the_manual_and_every_start_is_counted()
    {
        using var level = new PlayLevel(LevelXml.Flat("<manualKey>driving</manualKey>"));
        level.Host.Step(30);

        Assert.Equal("1", level.Coordinator.LevelLabel!.text);
        Assert.False(level.Coordinator.BestAPContainer!.ActiveSelf);
        Assert.Equal(1, GameBase.CurrentLevelTimesPlayed);
        // The constructor made the first start, so two reloads bring the count to 3, while the
        // manual opened on the first two alone.
        level.Reload();
        level.Reload();
        Assert.Equal(3, GameBase.CurrentLevelTimesPlayed);
        Assert.Equal(2, level.Log.Count(l => l == "open manual"));
        Assert.Contains("go to key: driving", level.Log);
    }

    [Fact]
    public void The_level_camera_declares_the_least_tilt_its_rig_keeps_so_undersides_are_never_drawn()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var camera = Camera.Main!;
        var rig = camera.Owner.GetComponent<CameraController>()!;

        Assert.Equal(rig.minAngle, camera.MinimumDownAngle);
        Assert.True(camera.NeverSeesUndersides);
    }

    [Fact]
    public void A_stored_best_score_is_shown_in_its_container()
    {
        using var level = new PlayLevel(LevelXml.Flat(), beforeLoad: () => GameBase.SaveScore(14, 2));

        Assert.True(level.Coordinator.BestAPContainer!.ActiveSelf);
        Assert.Equal("14", level.Coordinator.BestAPContainer.GetChildObject("Best AP")!.GetComponent<UiLabel>()!.text);
    }

    [Fact]
    public void The_goal_view_shows_the_blueprint_pauses_and_hides_and_restores_everything_exactly()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        // Limited to renderers under a Tile, the ones whose textures are compared before and
        // after.
        var renderers = World.FindAll<MeshRenderer>().Where(r => r.Owner.GetComponentInParent<Tile>() is not null).ToList();
        var before = renderers.Select(r => r.SharedMaterial!.MainTexture).ToList();
        var goal = level.Block(new IVector3(4, -1, 4));
        // The cell under the goal gets the goal blueprint, because the goal block itself is hidden
        // to show the hole it should leave.
        var underGoal = level.Block(new IVector3(4, -2, 4)).GetComponent<MeshRenderer>()!;
        var ordinary = level.Block(C(1, 0)).GetComponent<MeshRenderer>()!;
        // Starts a drive so that waypoints exist when the goal view opens; they must be hidden and
        // come back too.
        level.Drag(C(1, 0), C(2, 0), C(3, 0));

        level.Host.Tap(level.Named("Goal View"));
        var moving = World.FindAll<Waypoint>();
        // Game time stands still in the goal view, but frames still run, so these 60 frames would
        // reveal anything that goes on moving.
        level.Host.Step(60);

        Assert.Equal(0f, Clock.TimeScale);
        Assert.Same(level.Coordinator.BlueprintNormal, ordinary.SharedMaterial!.MainTexture);
        Assert.Same(level.Coordinator.BlueprintGoal, underGoal.SharedMaterial!.MainTexture);
        Assert.False(goal.ActiveSelf);
        Assert.All(level.Excavator.Owner.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        Assert.All(moving, w => Assert.False(w.baseRenderer!.Enabled));
        Assert.Contains("hide: (4, -1, 4)", level.Log);
        Assert.True(level.Named("Goal View Banner").ActiveSelf);

        level.PressKey(Key.G);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(level.Named("Goal View Banner").ActiveSelf);
        Assert.Equal(before, renderers.Select(r => r.SharedMaterial!.MainTexture));
        Assert.True(goal.ActiveSelf);
        Assert.All(level.Excavator.Owner.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        // The drive goes on after the view closes and may use up waypoints, so destroyed ones are
        // left out.
        Assert.All(moving.Where(w => !w.IsDestroyed), w => Assert.True(w.baseRenderer!.Enabled));
    }

    [Fact]
    public void The_goal_view_puts_its_own_hint_in_the_band_and_shows_its_button_toggled_while_on()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var hint = level.Named("Hint").GetComponent<UiLabel>()!;
        var button = level.Named("Goal View").GetComponent<UiSprite>()!;
        var playing = (hint.text, button.spriteName);

        level.PressKey(Key.G);
        var goalView = (hint.text, button.spriteName);
        level.PressKey(Key.G);

        Assert.StartsWith("Drag from the excavator", playing.text, StringComparison.Ordinal);
        Assert.Equal("button_secondary", playing.spriteName);
        Assert.Equal(("Tilt with Up and Down and turn with Q and E to look into the holes.  Press G to go back.", "button_primary"), goalView);
        Assert.Equal(playing, (hint.text, button.spriteName));
    }

    [Fact]
    public void Leaving_the_level_with_the_goal_view_on_puts_back_every_shared_block_texture()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        // Copied before the reload, which replaces the board. Each entry pairs a material with its
        // proper texture, so a blueprint left behind would show up here.
        var materials = level.Board.blockMaterials.ToList();
        level.PressKey(Key.G);

        level.Reload();

        Assert.All(materials, m => Assert.Same(m.Value, m.Key.MainTexture));
    }

    [Fact]
    public void A_quarter_turn_toward_a_chosen_block_takes_one_second_of_game_time_and_the_goal_view_stays_shut_meanwhile()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        // The first tap marks the block and the second confirms it, which starts the turn. G is
        // then refused with a reason, since the dig is already under way.
        level.Tap(C(1, 0));
        level.Tap(C(1, 0));
        level.PressKey(Key.G);

        Assert.False(level.Coordinator.GoalOn);
        Assert.Equal(PlayHints.Text(PlayHints.GoalViewDuringDig), level.Coordinator.hints!.Current);
        // Counting begins after the key press, so two frames are added for those already spent.
        // The range of 55 to 62 is about one second at 60 frames a second.
        var frames = level.Host.StepUntil(() => level.Meter.isRunning, 120) + 2;

        Assert.InRange(frames, 55, 62);
    }
}
