using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>The colours of a raised rounded button: face gradient, the darker lip below it and the thin outline.</summary>
internal sealed record ButtonLook(Rgba Top, Rgba Bottom, Rgba Lip, Rgba Edge)
{
    public static readonly ButtonLook Primary = new(Rgba.Hex(0xFFD84D), Rgba.Hex(0xF7B500), Rgba.Hex(0xC98A00), Rgba.Hex(0x8A5E00));

    public static readonly ButtonLook Secondary = new(Rgba.White, Rgba.Hex(0xECEEF1), Rgba.Hex(0xB4BAC2), Rgba.Hex(0x7D848E));

    public static readonly ButtonLook Locked = new(Rgba.Hex(0xC3C7CD), Rgba.Hex(0xAEB3BA), Rgba.Hex(0x80868F), Rgba.Hex(0x5C626B));
}
