/*
 * Checks that an atomic write leaves the target and no temporary file, whether it succeeds or
 * fails. Each test gets its own folder, deleted afterwards.
 */
namespace Excavator.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "excavator-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Write_leaves_only_the_target_file(bool targetExists)
    {
        var target = Path.Combine(_folder, "Profile.xml");
        // The old text is longer, so a leftover tail would show.
        if (targetExists) File.WriteAllText(target, "old content that is longer than the new one");

        AtomicFile.WriteAllText(target, "new");

        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(_folder));
    }

    [Fact]
    public void Failed_write_leaves_no_temporary_file()
    {
        var target = Path.Combine(_folder, "Settings.xml");
        // A directory at the target path makes the write fail; GetFiles does not list it.
        Directory.CreateDirectory(target);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Empty(Directory.GetFiles(_folder));
    }
}
