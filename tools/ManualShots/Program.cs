using Excavator.Game;
using ManualShots;
using Orvent.Kestrum;

// Renders the manual's pictures: one staged board per page, drawn in the real window and saved at 768 x 432.
// With "--language es" it renders, into the folder's "es" subfolder, the Spanish copies of the pictures that show words.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/ManualShots -- src/Game/Resources/Manual [--language es]
var spanish = args is [_, "--language", "es"];
if (args.Length != 1 && !spanish)
{
    Console.Error.WriteLine("usage: ManualShots <output folder> [--language es]");
    return 2;
}

var output = Path.GetFullPath(spanish ? Path.Combine(args[0], "es") : args[0]);
Directory.CreateDirectory(output);
using var studio = new Studio();
if (spanish) LanguageSetting.Set(Language.SPANISH);
foreach (var stage in Stages.All.Where(s => !spanish || s.ShowsWords))
{
    var path = Path.Combine(output, stage.Key + ".png");
    studio.Shoot(stage, path);
    Console.WriteLine($"wrote {path}");
}
return 0;
