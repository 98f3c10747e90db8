using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// The longest texts from the service that the overlay shows, each cut with an ellipsis beyond it: a reply of
/// up to the 1 MiB body cap must neither fill the screen nor cost frames to lay out.
/// </summary>
public static class ShownText
{
    public const int MaxName = 40;
    public const int MaxBadgeTitle = 80;
    public const int MaxBadgeDescription = 300;
    public const int MaxSponsoredText = 1000;

    /// <summary>The text cut to <paramref name="maxChars"/> characters and "…"; null stays null.</summary>
    public static string? Cap(string? text, int maxChars) => text is null ? null : TextLayout.Cap(text, maxChars);
}
