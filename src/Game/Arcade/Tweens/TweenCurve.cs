namespace Orvent.Kestrum;

/// <summary>
/// A curve through key points, each with an in-slope and an out-slope, evaluated as cubic Hermite segments
/// and held flat before the first and after the last key.
/// </summary>
public sealed class TweenCurve
{
    private readonly Key[] _keys;

    public TweenCurve(params Key[] keys) => _keys = [.. keys.OrderBy(static k => k.time)];

    /// <summary>The tweens' default: from (0, 0) with out-slope 1 to (1, 1) with in-slope 1, which is the straight line.</summary>
    public static TweenCurve Default() => new(new Key(0f, 0f, 0f, 1f), new Key(1f, 1f, 1f, 0f));

    public IReadOnlyList<Key> keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[^1].time) return _keys[^1].value;
        var next = 1;
        while (_keys[next].time < time) next++;
        var a = _keys[next - 1];
        var b = _keys[next];
        var span = b.time - a.time;
        if (span <= 0f) return b.value;
        var t = (time - a.time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.value
            + (t3 - 2f * t2 + t) * span * a.outSlope
            + (-2f * t3 + 3f * t2) * b.value
            + (t3 - t2) * span * b.inSlope;
    }

    /// <summary>One key point of the curve.</summary>
    public readonly record struct Key(float time, float value, float inSlope, float outSlope);
}
