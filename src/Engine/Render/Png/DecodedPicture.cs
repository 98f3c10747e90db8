namespace Excavator.Engine;

/// <summary>Decoded pixels: RGBA bytes, row by row from the top.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
