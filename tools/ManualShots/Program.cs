using ManualShots;

// Renders the manual's pictures: one staged board per page, drawn in the real window and saved at 768 x 432.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/ManualShots -- src/Game/Resources/Manual
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ManualShots <output folder>");
    return 2;
}

var output = Path.GetFullPath(args[0]);
Directory.CreateDirectory(output);
using var studio = new Studio();
foreach (var stage in Stages.All)
{
    var path = Path.Combine(output, stage.Key + ".png");
    studio.Shoot(stage, path);
    Console.WriteLine($"wrote {path}");
}
return 0;
