using Excavator.Game.Tests.Play;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade.Sponsor;

/// <summary>
/// A level started directly (--level N) builds an overlay of its own for the stored sign-in and the results'
/// prompts; the main menu's sponsored trays belong to the menus and never sit over the level's buttons.
/// </summary>
public sealed class LevelOverlayTrayTests
{
    [Fact]
    public void A_level_started_directly_shows_none_of_the_main_menu_trays()
    {
        using var level = new PlayLevel(LevelXml.Of("10,14", "", "p****", "ddddD", "ddddd"));
        level.Host.StepSeconds(3f);

        var trays = DynamicAdManager.instance!.mainMenuAds;
        Assert.NotEmpty(trays);
        Assert.All(trays, static tray => Assert.False(tray.Owner.ActiveInHierarchy, $"the tray '{tray.Owner.Name}' shows over the level"));
    }
}
