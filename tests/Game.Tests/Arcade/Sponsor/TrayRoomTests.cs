/*
 * Loads the packaged main menu at a given window size, moves to a screen and checks which
 * sponsored trays are open and whether their visible parts overlap the controls. Menu brings up
 * the scene and waits for it to settle, GoTo taps through to a screen, and ShownParts picks the
 * widget to measure for each tray. The second test follows one tray closed by the player and one
 * closed for lack of room through a visit to the level screen and back.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Frontend;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade.Sponsor;

/// <summary>
/// The sponsored trays on the packaged main menu take only the room its screens leave: a geometry check of the
/// laid-out widgets at the window sizes a player uses, and a tray closed by the player stays closed.
/// </summary>
public sealed class TrayRoomTests
{
    public static TheoryData<int, int, string, string> SizesAndScreens => new()
    {
        { 1280, 720, "Title Screen", "open,open" },
        { 1280, 720, "Level Select", "closed,closed" },
        { 1280, 720, MainMenuScene.CreditsScreenName, "closed,closed" },
        { 800, 900, "Title Screen", "closed,closed" },
        { 800, 900, "Level Select", "closed,closed" },
        { 800, 900, MainMenuScene.CreditsScreenName, "closed,closed" },
    };

    [Theory]
    [MemberData(nameof(SizesAndScreens))]
    public void No_tray_covers_a_tile_arrow_or_button_of_the_screen_beneath(int width, int height, string screen, string trays)
    {
        using var session = Menu(width, height);
        GoTo(session.Host, screen);

        var shown = World.FindAll<KestrumLayerAd>().OrderBy(static t => t.Owner.Name).ToList();
        // Pairs each visible tray part with each button that TrayRoom counts as an obstacle and
        // keeps the overlapping pairs as readable text, so a failure names the tray and the button
        // it covers.
        var covered = (from tray in shown
            from part in ShownParts(tray)
            from button in World.FindAll<UiButton>()
            where TrayRoom.IsObstacle(button) && part.Widget.screenRect.Overlaps(button.Owner.GetComponent<Widget>()!.screenRect)
            select $"{tray.Owner.Name} {part.Name} over {button.Owner.Transform.Parent?.Owner.Name}/{button.Owner.Name}").ToList();

        Assert.Empty(covered);
        Assert.Equal(trays, string.Join(",", shown.Select(static t => t.panel!.showing ? "open" : "closed")));
        // Guards against an empty pass: with no obstacles found, the overlap list would be empty
        // whatever the trays did.
        Assert.True(World.FindAll<UiButton>().Count(TrayRoom.IsObstacle) >= 3);
    }

    [Fact]
    public void A_tray_the_player_closed_stays_closed_and_one_closed_for_room_opens_again_on_the_title()
    {
        using var session = Menu(1280, 720);
        var host = session.Host;
        var trays = World.FindAll<KestrumLayerAd>().OrderBy(static t => t.Owner.Name).ToList();
        host.Tap(trays[0].Owner.GetComponentsInChildren<UiButton>().Single(static b => b.Owner.Name == "Tab").Owner);
        host.StepSeconds(0.5f);

        GoTo(host, "Level Select");
        // ToList takes the states now. A lazy query would be read only in the assertions, after
        // the return to the title, and would show the second tray open.
        var onLevels = trays.Select(static t => t.panel!.showing).ToList();
        // Press and release are queued for separate frames, so the menu sees a whole key stroke;
        // the second that follows gives the trays time to move.
        host.QueueInput(new InputFrame { Pressed = [Key.Escape] });
        host.Step();
        host.QueueInput(new InputFrame { Released = [Key.Escape] });
        host.StepSeconds(1f);

        Assert.Equal([false, false], onLevels);
        // The first tray was closed by hand and stays closed; the second had merely made room and
        // comes back.
        Assert.Equal([false, true], trays.Select(static t => t.panel!.showing));
        Assert.True(trays[0].closedByPlayer);
    }

    private static HeadlessSession Menu(int width, int height)
    {
        var session = new HeadlessSession(width, height);
        GameContent.RegisterAll();
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        session.Host.StepSeconds(7f);
        return session;
    }

    /// <summary>
    /// The title screen needs no tap and just gets the extra second, which also lets a screen
    /// change and its tray movement finish.
    /// </summary>
    private static void GoTo(HeadlessHost host, string screen)
    {
        if (screen == "Level Select") host.Tap(MenuRig.Control("Play"));
        else if (screen == MainMenuScene.CreditsScreenName) host.Tap(MenuRig.Control("Credits"));
        host.StepSeconds(1f);
    }

    /// <summary>What of a tray shows: the whole slider (card and tab) when open, else its tab at the screen's edge.</summary>
    private static IEnumerable<(string Name, Widget Widget)> ShownParts(KestrumLayerAd tray)
    {
        // The two cases differ because a closed tray still leaves its tab on the screen, and that
        // tab can cover a button too.
        if (tray.panel!.showing) yield return ("card", tray.slider!);
        else yield return ("tab", tray.Owner.GetComponentsInChildren<UiButton>().Single(static b => b.Owner.Name == "Tab").Owner.GetComponent<Widget>()!);
    }
}
