using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The manual's pages, one per new idea of the packaged levels, keyed by the levels' "manualKey" values.
/// Each picture is a shot of a small staged board in the game's own look, under "Manual/" + key (and, for the
/// pictures that show the meter's words, a Spanish one under "Manual/es/" + key).
/// </summary>
public static class ManualPages
{
    public const string Folder = "Manual";

    /// <summary>Every page's key, in reading order; the caption is the table's "Manual." + key.</summary>
    public static IReadOnlyList<string> Entries { get; } =
    [
        "driving",
        "digging",
        "swinging",
        "deepdig",
        "jumping",
        "obstacles",
        "goalview",
        "excavators",
    ];

    /// <summary>
    /// The pages with their pictures in the game's language: a picture that shows words has a Spanish copy under
    /// "Manual/es/", used when the game speaks Spanish. A missing picture leaves its page blank.
    /// </summary>
    public static ManualPage[] Load() =>
        [.. Entries.Select(static key => new ManualPage(Picture(key), key) { caption = GameText.Get("Manual." + key) })];

    private static Texture? Picture(string key) =>
        (LanguageSetting.Current == Orvent.Kestrum.Language.SPANISH ? Resources.LoadTexture(Folder + "/es/" + key, optional: true) : null) ?? Resources.LoadTexture(Folder + "/" + key);
}
