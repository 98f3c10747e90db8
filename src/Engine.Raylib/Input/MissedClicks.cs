namespace Excavator.Engine.Raylib;

/// <summary>
/// Finds the clicks that the raw button events counted but the per-frame button state never showed. The two
/// sources read the same presses over two connections, so one may see a press a frame before the other; a raw
/// press counts as missed only when the button state has shown no press of its own in that frame or the next.
/// </summary>
internal sealed class MissedClicks
{
    private int _rawWaiting;
    private int _seenWaiting;

    /// <summary>
    /// Takes one frame: the raw presses counted in it and whether the button state showed a press. Returns the
    /// clicks missed, which are one frame old when reported.
    /// </summary>
    public int Next(int rawPresses, bool statePressed)
    {
        var seen = statePressed ? 1 : 0;
        var raw = rawPresses;

        var early = Math.Min(raw, _seenWaiting);
        raw -= early;
        var late = Math.Min(seen, _rawWaiting);
        seen -= late;
        _rawWaiting -= late;
        var together = Math.Min(raw, seen);
        raw -= together;
        seen -= together;

        var missed = _rawWaiting;
        _rawWaiting = raw;
        _seenWaiting = seen;
        return missed;
    }
}
