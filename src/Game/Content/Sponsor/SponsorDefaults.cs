using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

/// <summary>
/// The game's own content for each sponsored content id: text, pictures and the sponsor's page on the profile
/// site, shown with no arcade service at all. The arcade service seeds the same texts (in English) for the same
/// ids; the game shows its own in the player's language from the table ("Sponsor." + id).
/// </summary>
public sealed record SponsorDefaults(string AdId, string Text, string MainPicture, string DetailPicture)
{
    public static SponsorDefaults TrayLeft { get; } = new("menu-tray-left",
        "Digger Depot: toy excavators, buckets and hard hats for young builders.", "Sponsor/toy_shop", "Sponsor/toy_shop_detail");

    public static SponsorDefaults TrayRight { get; } = new("menu-tray-right",
        "Quarry Tours: watch real excavators dig, every weekend this summer.", "Sponsor/quarry_tours", "Sponsor/quarry_tours_detail");

    public static SponsorDefaults FullScreen { get; } = new("menu-fullscreen",
        "Excavator Club: dig deeper with weekly puzzle challenges.", "Sponsor/puzzle_club", "Sponsor/puzzle_club_detail");

    public static SponsorDefaults Billboard { get; } = new("level-billboard",
        "Bucket & Boom Rentals: the right machine for every dig.", "Sponsor/machine_rental", "Sponsor/machine_rental_detail");

    /// <summary>The sponsor's page on the profile site.</summary>
    public string SponsorUrl => ArcadeConfig.Arcade.ProfileSiteUrl.TrimEnd('/') + "/sponsors/" + AdId;

    /// <summary>Gives the view this content id and these defaults.</summary>
    public T On<T>(T view) where T : DynamicAd
    {
        view.AdID = AdId;
        view.defaultTextKey = "Sponsor." + AdId;
        view.defaultText = GameText.Get(view.defaultTextKey);
        view.defaultSponsorURL = SponsorUrl;
        view.defaultMainImage = Resources.LoadTexture(MainPicture);
        view.defaultSecondaryImage = Resources.LoadTexture(DetailPicture);
        return view;
    }
}
