using ArtGen.Arcade;
using ArtGen.Atlas;
using ArtGen.Markers;
using ArtGen.Output;
using ArtGen.Sponsor;
using ArtGen.Textures;

// Generates every picture of the game into a resources folder:
//   dotnet run --project tools/ArtGen -- <resources dir> [--sheet <contact sheet png>]
// or the arcade service's badge pictures into its assets folder:
//   dotnet run --project tools/ArtGen -- --arcade <assets dir>
if (args is ["--arcade", var assets])
{
    BadgePictures.Generate(new PictureSet(Path.GetFullPath(assets)));
    return 0;
}

if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--sheet"))
{
    Console.Error.WriteLine("usage: ArtGen <resources dir> [--sheet <contact sheet png>]");
    return 2;
}

var resources = Path.GetFullPath(args[0]);
if (!Directory.Exists(resources))
{
    Console.Error.WriteLine($"resources folder not found: {resources}");
    return 1;
}

var output = new PictureSet(resources);
TextureSet.Generate(output);
MarkerSet.Generate(output);
InterfaceAtlas.Generate(output);
SponsorSet.Generate(output);

if (args.Length == 3)
{
    var sheet = Path.GetFullPath(args[2]);
    ContactSheet.Write(output.Pictures, sheet);
    Console.WriteLine($"wrote contact sheet {sheet}");
}

return 0;
