/*
 * Plays the main menu on a headless host and checks what the player would see on it. A test builds
 * a MenuRig, whose level count decides how many level tiles and pages exist, brings the menu up,
 * taps controls by name, steps simulated time until the fades end, then reads panel alphas, icons
 * and page names. GameBase, Clock and MusicCoordinator are read as static state, so a rig is
 * disposed before another starts. Values that later steps would change are copied into locals
 * first and asserted at the end.
 */
using System.Xml.Linq;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    [Fact]
    public void The_first_visit_shows_the_title_drops_its_card_in_and_reveals_the_scene_from_black()
    {
        using var rig = new MenuRig(12);
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        // Loaded directly instead of through Open, which would run three seconds and skip past the
        // start. A quarter second is enough to build the scene while the cover is still opaque.
        rig.Host.StepSeconds(0.25f);
        var atStart = (MenuRig.Alpha("Title Screen"), MenuRig.Alpha("Level Select"), MenuRig.Alpha("Credits Screen"), MenuRig.Cover);
        var card = SceneObject.Find("Title Card")!;
        var cardAtStart = card.Transform.LocalPosition.Y;

        rig.Host.StepSeconds(3f);

        Assert.Equal((1f, 0f, 0f, 1f), atStart);
        // Y grows downward here, so a position below -700 lies above the screen; the card's
        // resting place is 0.
        Assert.True(cardAtStart < -700f, $"the card starts at {cardAtStart}, not above the screen");
        Assert.Equal(0f, card.Transform.LocalPosition.Y);
        Assert.Equal(0f, MenuRig.Cover);
        Assert.True(GameBase.IntroWatched);
        Assert.True(MusicCoordinator.IsPlayingSpecificPlaylist);
    }

    [Fact]
    public void Play_fades_the_title_out_and_the_level_select_in()
    {
        using var rig = new MenuRig(12);
        rig.Open();

        rig.Host.Tap(MenuRig.Control("Play"));
        rig.Host.StepSeconds(0.4f);

        Assert.Equal((0f, 1f), (MenuRig.Alpha("Title Screen"), MenuRig.Alpha("Level Select")));
        // Twelve levels fill the first page with ten tiles, the page size on which the expected
        // pages in the other tests depend.
        Assert.Equal(10, SceneObject.Find("Grid_1")!.Transform.ChildCount);
    }

    [Fact]
    public void Returning_from_a_level_opens_the_level_select_on_the_page_of_the_next_level()
    {
        using var rig = new MenuRig(23);
        rig.Open();
        // With ten tiles a page, the level after 9 has index 10, the first on Grid_2, so one step
        // too few would show Grid_1.
        GameBase.CurrentLevel = 9;
        // Game time is stopped before the return, so the transition has to finish without it, and
        // the menu has to set the scale back to 1.
        Clock.TimeScale = 0f;

        rig.Return();

        Assert.Equal((0f, 1f, 0f), (MenuRig.Alpha("Title Screen"), MenuRig.Alpha("Level Select"), MenuRig.Alpha("Credits Screen")));
        // A missing object and an inactive one both count as hidden, hence the fallback to false.
        Assert.False(SceneObject.Find("Title Area")?.ActiveInHierarchy ?? false);
        Assert.Equal("Grid_2", SceneObject.Find("Level Scroll")!.GetComponent<SnapToPage>()!.centeredObject?.Name);
        Assert.Contains("not populated", rig.Host.LogTexts);
        Assert.True(KestrumUIManager.instance!.kestrumButton!.visible);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0f, MenuRig.Cover);
    }

    [Fact]
    public void After_the_last_level_asks_for_the_credits_the_next_visit_opens_on_them_and_later_ones_on_the_level_select()
    {
        using var rig = new MenuRig(12);
        rig.Open();
        GameBase.OpenCredits = true;

        rig.Return();
        var first = (MenuRig.Alpha("Level Select"), MenuRig.Alpha("Credits Screen"));
        // OpenCredits is not touched between the two returns, so the second lands on the level
        // select only if the first visit used the request up.
        rig.Return();

        Assert.Equal((0f, 1f), first);
        Assert.Equal((1f, 0f), (MenuRig.Alpha("Level Select"), MenuRig.Alpha("Credits Screen")));
    }

    [Fact]
    public void The_credits_roll_upward_by_themselves_and_lead_back_to_the_levels()
    {
        using var rig = new MenuRig(12);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Credits"));
        var roll = SceneObject.Find("Credits Roll")!.Transform;
        var start = roll.LocalPosition.Y;

        rig.Host.StepSeconds(2f);
        // Rolling upward lowers Y, so start minus current is positive: 40 to 80 units in two
        // seconds is a speed of about 20 to 40 a second.
        var moved = start - roll.LocalPosition.Y;
        rig.Host.Tap(MenuRig.Control("Back To Levels"));
        rig.Host.StepSeconds(0.4f);

        Assert.InRange(moved, 40f, 80f);
        Assert.Equal((0f, 1f), (MenuRig.Alpha("Credits Screen"), MenuRig.Alpha("Level Select")));
    }

    [Fact]
    public void Music_muted_in_the_settings_file_shows_the_muted_button_and_mutes_the_player_before_the_menu_music_starts()
    {
        using var rig = new MenuRig(3);
        // The file is written before the scene loads, so the menu meets the stored mute on its way
        // up rather than after a change in play.
        new XDocument(new XElement("Settings", new XElement("sfxMute", "0"), new XElement("musicMute", "1"))).Save(Path.Combine(rig.Session.DataPath, "Settings.xml"));
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        (bool Playing, bool Muted)? whenPlayingBegan = null;

        // Single frames are stepped so that the mute is sampled on the first frame in which the
        // player is playing; a later sample would miss a short burst of sound. If playback has not
        // begun within ten frames the value stays null and the assertion fails.
        for (var i = 0; i < 10 && whenPlayingBegan is null; i++)
        {
            rig.Host.Step();
            if (MusicCoordinator.instance is { isPlaying: true } player) whenPlayingBegan = (true, player.source!.Mute);
        }

        Assert.Equal((true, true), whenPlayingBegan);
        Assert.Equal(("icon_music_off", "icon_sound"), (MenuRig.Icon("Music"), MenuRig.Icon("Sound")));
    }

    [Fact]
    public void The_mute_settings_survive_a_restart_of_the_app()
    {
        // The test owns this folder because it has to outlive the first rig; the finally block
        // deletes it after the second rig has been disposed at the end of the try.
        var data = Directory.CreateTempSubdirectory("excavator-restart-").FullName;
        try
        {
            using (var first = new MenuRig(3, data))
            {
                first.Open();
                first.Host.Tap(MenuRig.Control("Music"));
                first.Host.Tap(MenuRig.Control("Sound"));
                Assert.Equal((true, true), (GameBase.MusicMute, GameBase.SFXMute));
            }
            // Shows that disposing the first rig cleared the static flag, so the true seen later
            // can only come from the data folder.
            Assert.False(GameBase.MusicMute);

            using var second = new MenuRig(3, data);
            second.Open();

            Assert.Equal((true, true), (GameBase.MusicMute, GameBase.SFXMute));
            Assert.Equal(("icon_music_off", "icon_sound_off"), (MenuRig.Icon("Music"), MenuRig.Icon("Sound")));
            Assert.True(MusicCoordinator.IsMuted());
            second.Host.Tap(MenuRig.Control("Music"));
            Assert.Equal(("icon_music", false), (MenuRig.Icon("Music"), GameBase.MusicMute));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_quit_button_asks_first_and_the_host_closes_once_the_player_confirms()
    {
        using var rig = new MenuRig(3);
        rig.Open();

        rig.Host.Tap(MenuRig.Control("Quit"));
        rig.Host.StepSeconds(0.5f);
        // Read before the confirming tap: the dialog must be fully shown while no quit has been
        // requested yet.
        var asked = (MenuRig.Alpha("Confirm Dialog"), Application.QuitRequested);
        rig.Host.Tap(MenuRig.Control("Confirm"));

        Assert.Equal((1f, false), asked);
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// Progress 12 belongs to the second page of ten. The player turns to Grid_3, goes back to the
    /// title and presses Play again, which must centre Grid_2 once more.
    /// </summary>
    [Fact]
    public void Play_opens_the_level_select_on_the_page_of_the_next_level_to_play_not_the_page_last_viewed()
    {
        var data = Directory.CreateTempSubdirectory("excavator-menu-data-").FullName;
        try
        {
            new System.Xml.Linq.XDocument(new System.Xml.Linq.XElement("Profile", new System.Xml.Linq.XAttribute("progress", 12))).Save(Path.Combine(data, "Profile.xml"));
            using var rig = new MenuRig(23, data);
            rig.Open();
            var pages = SceneObject.Find("Level Scroll")!.GetComponent<SnapToPage>()!;
            rig.Host.Tap(MenuRig.Control("Play"));
            rig.Host.StepSeconds(1f);
            var first = pages.centeredObject?.Name;
            rig.Host.Tap(MenuRig.Control("Next Page"));
            rig.Host.StepSeconds(1f);
            var turned = pages.centeredObject?.Name;
            // Press and release go in separate frames, so that the key is seen going down and is
            // not still held when Play is tapped again.
            rig.Host.QueueInput(new InputFrame { Pressed = [Key.Escape] });
            rig.Host.Step();
            rig.Host.QueueInput(new InputFrame { Released = [Key.Escape] });
            rig.Host.StepSeconds(0.6f);
            rig.Host.Tap(MenuRig.Control("Play"));
            rig.Host.StepSeconds(1f);

            Assert.Equal(("Grid_2", "Grid_3"), (first, turned));
            Assert.Equal("Grid_2", pages.centeredObject?.Name);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The 23 levels make pages of 10, 10 and 3. Two steps forward and one back take the label from
    /// 1 to 3 to 2, and the centred grid is compared as well, so label and scroll position cannot
    /// drift apart. The full second after a turn lets the scroll settle before the next tap.
    /// </summary>
    [Fact]
    public void The_page_arrows_turn_the_level_pages_and_the_page_number_follows()
    {
        using var rig = new MenuRig(23);
        rig.Open();
        rig.Host.Tap(MenuRig.Control("Play"));
        rig.Host.StepSeconds(0.5f);
        var label = SceneObject.Find("Page Number")!.GetComponent<UiLabel>()!;
        var before = label.text;

        rig.Host.Tap(MenuRig.Control("Next Page"));
        rig.Host.StepSeconds(1f);
        rig.Host.Tap(MenuRig.Control("Next Page"));
        rig.Host.StepSeconds(1f);
        var third = label.text;
        rig.Host.Tap(MenuRig.Control("Previous Page"));
        rig.Host.StepSeconds(1f);

        Assert.Equal(("Page 1 of 3", "Page 3 of 3", "Page 2 of 3"), (before, third, label.text));
        Assert.Equal("Grid_2", SceneObject.Find("Level Scroll")!.GetComponent<SnapToPage>()!.centeredObject?.Name);
    }
}
