/*
 * Checks that copying a Material takes along the offset and scale held for each texture name, and
 * that the copy then keeps them apart from its source.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Render;

public sealed class MaterialTests
{
    [Fact]
    public void A_copy_keeps_each_named_textures_placement_and_changing_it_leaves_the_source_alone()
    {
        var source = new Material("Rock");
        source.SetTexture("_BumpMap", Texture.FromPixels("bump", 1, 1, [128, 128, 255, 255]));
        source.SetTextureOffset("_BumpMap", new Vector2(0.25f, 0.5f));
        source.SetTextureScale("_BumpMap", new Vector2(2f, 3f));

        var copy = new Material(source);
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(2f, 3f)), (copy.GetTextureOffset("_BumpMap"), copy.GetTextureScale("_BumpMap")));
        // Only the copy's scale changes: the source must still have 2 by 3, and the copy its
        // offset.
        copy.SetTextureScale("_BumpMap", new Vector2(5f, 5f));
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(2f, 3f)), (source.GetTextureOffset("_BumpMap"), source.GetTextureScale("_BumpMap")));
        Assert.Equal(new Vector2(0.25f, 0.5f), copy.GetTextureOffset("_BumpMap"));
        // Nothing was set under this name, so it reads as offset zero and scale one.
        Assert.Equal((Vector2.Zero, Vector2.One), (source.GetTextureOffset("_DetailMap"), source.GetTextureScale("_DetailMap")));
    }
}
