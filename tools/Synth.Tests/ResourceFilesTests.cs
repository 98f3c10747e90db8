/*
 * Checks the sound files on disk against the catalog that describes them. The catalog supplies the
 * test cases, so a new entry is tested without a change here. Paths are resolved from the
 * repository root, found by climbing from the test binaries, so the tests read the files in the
 * source tree and not copies beside the binaries.
 */
using Raylib_cs;

namespace Synth.Tests;

/// <summary>The rendered files committed under src/Game/Resources load in raylib as the game expects.</summary>
public sealed class ResourceFilesTests
{
    private const long SizeBudget = 8L * 1024 * 1024;

    private static readonly string Resources = Path.Combine(FindRepositoryRoot(), "src", "Game", "Resources");

    public static TheoryData<string> Files => new(Catalog.Files.Select(f => f.RelativePath));

    /// <summary>
    /// Selects by the .qoa extension, whereas the decoding test recognises music by its folder.
    /// </summary>
    public static TheoryData<string> MusicFiles =>
        new(Catalog.Files.Where(f => Path.GetExtension(f.Name) == ".qoa").Select(f => f.RelativePath));

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_file_decodes_with_its_format_length_and_level(string relativePath)
    {
        var file = Catalog.Files.Single(f => f.RelativePath == relativePath);
        var path = Path.Combine(Resources, relativePath);
        Assert.True(File.Exists(path), $"{path} is missing; render it with tools/Synth");

        var decoded = RaylibDecoder.Decode(Path.GetExtension(path), File.ReadAllBytes(path));
        var seconds = (double)decoded.Frames / decoded.SampleRate;

        if (file.Folder == "Music")
        {
            Assert.Equal((2, Catalog.MusicRate), (decoded.Channels, decoded.SampleRate));
            Assert.InRange(seconds, 60, 90);
        }
        else
        {
            Assert.Equal((1, Catalog.EffectRate), (decoded.Channels, decoded.SampleRate));
            Assert.InRange(seconds, 0.02, file.Loop ? 2.5 : 3);
        }

        // The cast to int comes first because Math.Abs throws on the lowest short value.
        var peak = decoded.Samples.Max(s => Math.Abs((int)s));
        // Full scale, 32768, is 0 dB, so a peak of 16384 reads about -6.02. A silent file gives
        // minus infinity and fails.
        Assert.InRange(20 * Math.Log10(peak / 32768.0), file.PeakDbfs - 0.5, file.PeakDbfs + 0.5);
        if (!file.Loop)
        {
            // A one-shot sound must end within 16 steps of zero, about -66 dB, as stopping at a
            // higher level would click. Loops are exempt because their end runs on into their
            // start.
            Assert.InRange(Math.Abs((int)decoded.Samples[^1]), 0, 16);
        }
    }

    [Theory]
    [MemberData(nameof(MusicFiles))]
    public void Music_files_open_as_streams(string relativePath)
    {
        var music = Raylib.LoadMusicStream(Path.Combine(Resources, relativePath));
        try
        {
            Assert.True(Raylib.IsMusicValid(music));
            Assert.True(music.FrameCount > 60 * Catalog.MusicRate);
        }
        finally
        {
            Raylib.UnloadMusicStream(music);
        }
    }

    [Fact]
    public void All_files_together_stay_within_the_size_budget()
    {
        // A missing file makes Length throw, so it cannot pass as a smaller total.
        var total = Catalog.Files.Sum(f => new FileInfo(Path.Combine(Resources, f.RelativePath)).Length);

        Assert.InRange(total, 1, SizeBudget);
    }

    private static string FindRepositoryRoot()
    {
        // Parent is null above the drive root, which ends the climb and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Repository root with Directory.Build.props not found above the test binaries.");
    }
}
