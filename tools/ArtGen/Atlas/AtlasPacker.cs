/*
 * Packs pictures into rows on a sheet of fixed width and returns the sheet with each sprite's
 * rectangle. Pack first assigns every position, because the sheet's height is known only after the
 * last row, and then has Place copy the pixels. The rectangles exclude the repeated edge pixels
 * around each picture.
 */
using System.Drawing;
using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>
/// Places sprites on one sheet in shelves, tallest first. Each sprite's edge pixels are repeated one pixel
/// outwards so that filtered sampling at its border never picks up a neighbour.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>
    /// Neighbours each spill one pixel into this space, so two clear pixels remain between them.
    /// </summary>
    private const int Gap = 4;

    public static (Canvas Sheet, IReadOnlyDictionary<string, Rectangle> Places) Pack(IReadOnlyList<AtlasSprite> sprites, int width)
    {
        var places = new Dictionary<string, Rectangle>();
        // The name breaks ties, so the layout does not depend on the order of the input.
        var order = sprites.OrderByDescending(s => s.Picture.Height).ThenByDescending(s => s.Picture.Width).ThenBy(s => s.Name, StringComparer.Ordinal);
        var x = Gap;
        var y = Gap;
        var shelfHeight = 0;
        foreach (var sprite in order)
        {
            // At a width of 1024 the widest sprite that fits is 1016.
            if (sprite.Picture.Width + (2 * Gap) > width)
            {
                throw new InvalidOperationException($"Sprite {sprite.Name} is wider than the atlas.");
            }

            // The empty rectangle only reserves the name, to catch duplicates; the real one
            // replaces it below.
            if (!places.TryAdd(sprite.Name, Rectangle.Empty))
            {
                throw new InvalidOperationException($"Sprite {sprite.Name} is defined twice.");
            }

            if (x + sprite.Picture.Width + Gap > width)
            {
                x = Gap;
                y += shelfHeight + Gap;
                shelfHeight = 0;
            }

            places[sprite.Name] = new Rectangle(x, y, sprite.Picture.Width, sprite.Picture.Height);
            x += sprite.Picture.Width + Gap;
            shelfHeight = Math.Max(shelfHeight, sprite.Picture.Height);
        }

        // The height is rounded up, so 600 used rows give 1024.
        var sheet = new Canvas(width, NextPowerOfTwo(y + shelfHeight + Gap));
        foreach (var sprite in sprites)
        {
            Place(sheet, sprite.Picture, places[sprite.Name]);
        }

        return (sheet, places);
    }

    private static void Place(Canvas sheet, Canvas picture, Rectangle place)
    {
        // Runs from -1 to Height inclusive; clamping the source repeats the nearest edge pixel in
        // that extra ring.
        for (var y = -1; y <= picture.Height; y++)
        {
            for (var x = -1; x <= picture.Width; x++)
            {
                var source = picture.Get(Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1));
                sheet.Set(place.X + x, place.Y + y, source);
            }
        }
    }

    private static int NextPowerOfTwo(int value)
    {
        var result = 1;
        while (result < value)
        {
            result *= 2;
        }

        return result;
    }
}
