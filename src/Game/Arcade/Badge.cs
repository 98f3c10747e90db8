using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>A badge awarded by the arcade service, in English and Spanish, with its picture when one could be had.</summary>
public sealed class Badge(string? title, string? desc, string? title_sp, string? desc_sp, Texture? image)
{
    public string? title { get; set; } = title;

    public string? desc { get; set; } = desc;

    public string? title_sp { get; set; } = title_sp;

    public string? desc_sp { get; set; } = desc_sp;

    public Texture? image { get; set; } = image;

    public override string ToString() => title ?? "";
}
