namespace Orvent.Kestrum;

/// <summary>The localization table as stored: a list of keyed texts.</summary>
public sealed class LocalizationData
{
    public List<LocalizationItem> items { get; set; } = [];
}
