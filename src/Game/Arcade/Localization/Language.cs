namespace Orvent.Kestrum;

/// <summary>The overlay's languages; the numbers are what the preference "Language" stores.</summary>
public enum Language
{
    ENGLISH = 0,
    SPANISH = 1,
}
