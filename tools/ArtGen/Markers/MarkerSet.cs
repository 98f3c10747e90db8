/*
 * Draws the marker pictures in memory and saves them through the shared PictureSet, whose Pictures
 * list Program later passes to the optional contact sheet.
 */
using ArtGen.Output;
using ArtGen.Textures;

namespace ArtGen.Markers;

/// <summary>Generates the path, dig, shadow and dust pictures into the Textures folder.</summary>
internal static class MarkerSet
{
    public static void Generate(PictureSet output)
    {
        output.Save(TextureSet.Folder, "arrow_forward.png", ArrowPictures.Forward());
        output.Save(TextureSet.Folder, "arrow_left.png", ArrowPictures.Left());
        // Mirrors a freshly drawn left arrow, so any change to that shape changes this picture
        // too.
        output.Save(TextureSet.Folder, "arrow_right.png", ArrowPictures.Right());
        output.Save(TextureSet.Folder, "arrow_end.png", ArrowPictures.End());
        output.Save(TextureSet.Folder, "marker_base.png", MarkerPictures.Base());
        output.Save(TextureSet.Folder, "dig_marker.png", MarkerPictures.Dig());
        output.Save(TextureSet.Folder, "hint_dig_marker.png", MarkerPictures.HintDig());
        output.Save(TextureSet.Folder, "shadow.png", MarkerPictures.Shadow());
        // Blob sizes and offsets come from a fixed seed, so each run repeats them; this picture is
        // 64 pixels square, the others 128.
        output.Save(TextureSet.Folder, "dust.png", MarkerPictures.Dust());
    }
}
