/*
 * Resolves names against one root folder, writes the files and keeps the saved pictures in memory,
 * in order, so that ContactSheet can lay them out after the generators have run.
 */
using ArtGen.Imaging;

namespace ArtGen.Output;

/// <summary>Writes generated files under the resources folder and remembers the pictures for the contact sheet.</summary>
internal sealed class PictureSet(string root)
{
    private readonly List<(string Name, Canvas Picture)> _pictures = [];

    public IReadOnlyList<(string Name, Canvas Picture)> Pictures => _pictures;

    public void Save(string folder, string fileName, Canvas picture)
    {
        var path = PathFor(folder, fileName);
        PngWriter.Write(picture, path);
        // The name always uses a forward slash, which ContactSheet relies on when it looks up
        // blocks by "/" plus file name. Saving a name twice overwrites the file but lists both
        // pictures.
        _pictures.Add(($"{folder}/{fileName}", picture));
        Console.WriteLine($"wrote {Path.GetRelativePath(root, path)}");
    }

    public void SaveText(string folder, string fileName, string text)
    {
        var path = PathFor(folder, fileName);
        File.WriteAllText(path, text);
        Console.WriteLine($"wrote {Path.GetRelativePath(root, path)}");
    }

    private string PathFor(string folder, string fileName)
    {
        var directory = Path.Combine(root, folder);
        Directory.CreateDirectory(directory);
        return Path.Combine(directory, fileName);
    }
}
