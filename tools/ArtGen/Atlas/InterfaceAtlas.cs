/*
 * Collects the sprites of all groups, packs them and saves the sheet and its description from the
 * same rectangles, so the two agree.
 */
using ArtGen.Atlas.Icons;
using ArtGen.Output;

namespace ArtGen.Atlas;

/// <summary>Draws every interface sprite, packs them into Atlas/ui.png and describes them in Atlas/ui.json.</summary>
internal static class InterfaceAtlas
{
    private const string Folder = "Atlas";
    private const int Width = 1024;

    public static void Generate(PictureSet output)
    {
        // ToList draws each picture once; the packer and the JSON writer then both walk the
        // finished list.
        var sprites = PanelSprites.All()
            .Concat(LevelTiles.All())
            .Concat(StarSprites.All())
            .Concat(SoundIcons.All())
            .Concat(ControlIcons.All())
            .Concat(ViewIcons.All())
            .Concat(BasicSprites.All())
            .ToList();
        var (sheet, places) = AtlasPacker.Pack(sprites, Width);
        output.Save(Folder, "ui.png", sheet);
        output.SaveText(Folder, "ui.json", AtlasJson.Write(sprites, places));
    }
}
