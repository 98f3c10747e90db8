/*
 * Checks that Resources.LoadText serves files from inside Resources.Root and answers null with a
 * logged warning for a path that leads out of it. The constructor builds a temporary folder
 * holding a "packaged" root and, beside it, a real file the refused paths aim at. Each test starts
 * a session and then points the static root at "packaged"; Dispose puts the old root back and
 * deletes the folder.
 */
namespace Excavator.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _originalRoot = Resources.Root;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "excavator-res-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "packaged", "Blox"));
        File.WriteAllText(Path.Combine(_folder, "packaged", "Blox", "level01.xml"), "<level/>");
        // This file really exists, so a null for "Blox/../../outside.txt", which climbs from Blox
        // through packaged to here, cannot be put down to a missing file.
        File.WriteAllText(Path.Combine(_folder, "outside.txt"), "secret");
    }

    public void Dispose()
    {
        Resources.Root = _originalRoot;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("../outside.txt")]
    [InlineData("Blox/../../outside.txt")]
    public void Paths_leading_outside_the_folder_are_refused_with_a_warning(string path)
    {
        using var session = new HeadlessSession();
        Resources.Root = Path.Combine(_folder, "packaged");

        Assert.Null(Resources.LoadText(path));
        Assert.Contains((LogLevel.Warning, $"Resource path refused: '{path}' leads outside the resources folder."), session.Host.LogLines);
    }

    [Fact]
    public void Rooted_paths_are_refused_with_a_warning()
    {
        using var session = new HeadlessSession();
        Resources.Root = Path.Combine(_folder, "packaged");
        // Path.Combine drops its first part when the second is rooted, so simply joining this path
        // to the root would reach the file.
        var rooted = Path.Combine(_folder, "outside.txt");

        Assert.Null(Resources.LoadText(rooted));
        Assert.Contains((LogLevel.Warning, $"Resource path refused: '{rooted}'."), session.Host.LogLines);
    }

    [Theory]
    [InlineData("Blox/level01")]
    [InlineData("Blox/level01.xml")]
    [InlineData("Blox/./level01")]
    public void Paths_inside_the_folder_load(string path)
    {
        using var session = new HeadlessSession();
        Resources.Root = Path.Combine(_folder, "packaged");

        Assert.Equal("<level/>", Resources.LoadText(path));
        Assert.Empty(session.Host.LogLines);
    }
}
