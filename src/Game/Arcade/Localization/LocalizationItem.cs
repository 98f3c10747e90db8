namespace Orvent.Kestrum;

/// <summary>One keyed text of the localization table in both languages.</summary>
public sealed class LocalizationItem
{
    public string Key { get; set; } = "";

    public string English { get; set; } = "";

    public string Spanish { get; set; } = "";
}
