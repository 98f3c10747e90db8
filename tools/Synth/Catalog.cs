using Synth.Music;

namespace Synth;

/// <summary>Every file the tool renders, with its target level.</summary>
public static class Catalog
{
    public const int MusicRate = 22050;
    public const double MusicPeak = -12;

    private const string MusicFolder = "Music";

    public static IReadOnlyList<OutputFile> Files { get; } =
    [
        new(MusicFolder, "menu.qoa", MusicPeak, () => MenuTheme.Compose().Render(MusicRate, loop: true)),
    ];
}
