using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The manual's pages, one per new idea of the packaged levels, keyed by the levels' "manualKey" values.
/// Each picture is a shot of a small staged board in the game's own look, under "Manual/" + key.
/// </summary>
public static class ManualPages
{
    public const string Folder = "Manual";

    /// <summary>Every page's key and caption, in reading order.</summary>
    public static IReadOnlyList<(string Key, string Caption)> Entries { get; } =
    [
        ("driving", "Drag from the excavator over the blocks to plan its route. Every block it drives onto costs 1\u00A0AP."),
        ("digging", "Tap a block beside the excavator twice, then stop the meter: the green band digs the block out."),
        ("swinging", "The swing meter: NORMAL (1\u00A0AP) or FAR (2\u00A0AP) dumps the earth off the board, SHORT drops it back in."),
        ("deepdig", "The blue band digs deep: the block and the one below, for twice their price. Two normal digs cost less."),
        ("jumping", "The excavator hops up or down one or two levels on its way. A hop costs 1\u00A0AP like any step."),
        ("obstacles", "Grey stone cannot be dug. A boulder blocks the way, but it can be dug for 3\u00A0AP: often cheaper than going round."),
        ("goalview", "The goal view shows which blocks must go. Dig out every golden goal block to win."),
        ("excavators", "Some levels have several excavators. Tap one to make it the active one."),
    ];

    /// <summary>The pages with their pictures; a missing picture leaves its page blank.</summary>
    public static ManualPage[] Load() =>
        [.. Entries.Select(static e => new ManualPage(Resources.LoadTexture(Folder + "/" + e.Key), e.Key) { caption = e.Caption })];
}
