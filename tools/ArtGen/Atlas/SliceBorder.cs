namespace ArtGen.Atlas;

/// <summary>Nine-slice insets of a sprite in pixels; all zero for a sprite that is only ever scaled whole.</summary>
internal readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SliceBorder None = new(0, 0, 0, 0);

    public static SliceBorder All(int inset) => new(inset, inset, inset, inset);
}
