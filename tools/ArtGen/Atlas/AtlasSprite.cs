using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>One named picture of the interface atlas with its nine-slice border.</summary>
internal sealed record AtlasSprite(string Name, Canvas Picture, SliceBorder Border)
{
    public AtlasSprite(string name, Canvas picture)
        : this(name, picture, SliceBorder.None)
    {
    }
}
