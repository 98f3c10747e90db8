namespace Excavator.Engine;

/// <summary>
/// Makes a decoded picture no larger than a side, by averaging square blocks of pixels: a picture from outside
/// may be 4096 pixels wide, and uploading 64 MiB of pixels would cost its frame far more than the screen can show.
/// Pure managed code, so it may run on a worker thread.
/// </summary>
public static class PictureScaler
{
    /// <summary>The picture itself when both sides are within <paramref name="maxSide"/>, else a copy shrunk by a whole factor to fit.</summary>
    public static Texture Fit(Texture picture, int maxSide)
    {
        if (picture.Pixels is not { } source || (picture.Width <= maxSide && picture.Height <= maxSide)) return picture;
        var factor = (Math.Max(picture.Width, picture.Height) + maxSide - 1) / maxSide;
        var width = Math.Max(1, picture.Width / factor);
        var height = Math.Max(1, picture.Height / factor);
        var pixels = new byte[width * height * 4];
        var sums = new int[width * 4];
        for (var y = 0; y < height; y++)
        {
            Array.Clear(sums);
            for (var dy = 0; dy < factor; dy++)
            {
                var row = (y * factor + dy) * picture.Width * 4;
                for (var x = 0; x < width; x++)
                {
                    var at = row + x * factor * 4;
                    for (var dx = 0; dx < factor; dx++, at += 4)
                    {
                        sums[x * 4] += source[at];
                        sums[x * 4 + 1] += source[at + 1];
                        sums[x * 4 + 2] += source[at + 2];
                        sums[x * 4 + 3] += source[at + 3];
                    }
                }
            }
            var area = factor * factor;
            for (var i = 0; i < sums.Length; i++) pixels[y * width * 4 + i] = (byte)(sums[i] / area);
        }
        var shrunk = Texture.FromPixels(picture.Name, width, height, pixels);
        shrunk.Repeat = picture.Repeat;
        return shrunk;
    }
}
