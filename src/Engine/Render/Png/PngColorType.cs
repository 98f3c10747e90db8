namespace Excavator.Engine;

/// <summary>How a PNG file stores each pixel.</summary>
internal enum PngColorType : byte
{
    Grey = 0,
    Rgb = 2,
    Palette = 3,
    GreyAlpha = 4,
    Rgba = 6,
}
