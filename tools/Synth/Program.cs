/*
 * Renders each catalog entry, encodes it and writes it below the folder given as the single
 * argument, one file at a time. Bad usage returns 2 before anything is written; an exception
 * midway ends the run and leaves earlier files in place.
 */
using System.Diagnostics;
using System.Globalization;
using Synth;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: dotnet run --project tools/Synth -- <output folder>");
    Console.Error.WriteLine("Writes Music/*.qoa and Sounds/*.wav below the output folder, e.g. src/Game/Resources.");
    return 2;
}

var root = Path.GetFullPath(args[0]);
// CreateDirectory would throw later if a file held this path, so the clash is reported before any
// rendering.
if (File.Exists(root))
{
    Console.Error.WriteLine($"Output folder \"{root}\" is a file.");
    return 2;
}

long totalBytes = 0;
foreach (var file in Catalog.Files)
{
    var timer = Stopwatch.StartNew();
    var buffer = file.RenderFinished();
    var bytes = file.Encode(buffer);
    var path = Path.Combine(root, file.RelativePath);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    totalBytes += bytes.Length;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{file.RelativePath,-26} {buffer.Seconds,7:F2} s  {buffer.ChannelCount} ch  {buffer.SampleRate} Hz  {bytes.Length,9:N0} bytes  ({timer.ElapsedMilliseconds} ms)"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {totalBytes:N0} bytes"));
return 0;
