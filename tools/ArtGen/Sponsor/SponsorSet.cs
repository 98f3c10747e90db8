/*
 * Renders every sponsor scene at two widths and saves both through the shared PictureSet. The
 * height follows from the width at 16 to 9, so 384 gives 216 pixels. All the widths exceed 256,
 * which puts these pictures at full size in the lower part of the contact sheet.
 */
using ArtGen.Output;

namespace ArtGen.Sponsor;

/// <summary>Writes the default sponsored content pictures into the Sponsor folder: each sponsor's main picture and its larger detail picture.</summary>
internal static class SponsorSet
{
    public const string Folder = "Sponsor";

    private const int MainWidth = 384;
    private const int DetailWidth = 640;
    /// <summary>
    /// Used for the puzzle club's main picture only, which is therefore larger than its own detail
    /// picture.
    /// </summary>
    private const int FullScreenWidth = 960;

    public static void Generate(PictureSet output)
    {
        output.Save(Folder, "toy_shop.png", SponsorPictures.ToyShop(MainWidth));
        output.Save(Folder, "toy_shop_detail.png", SponsorPictures.ToyShop(DetailWidth));
        output.Save(Folder, "quarry_tours.png", SponsorPictures.QuarryTours(MainWidth));
        output.Save(Folder, "quarry_tours_detail.png", SponsorPictures.QuarryTours(DetailWidth));
        output.Save(Folder, "puzzle_club.png", SponsorPictures.PuzzleClub(FullScreenWidth));
        output.Save(Folder, "puzzle_club_detail.png", SponsorPictures.PuzzleClub(DetailWidth));
        output.Save(Folder, "machine_rental.png", SponsorPictures.MachineRental(MainWidth));
        output.Save(Folder, "machine_rental_detail.png", SponsorPictures.MachineRental(DetailWidth));
    }
}
