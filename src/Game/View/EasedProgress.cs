namespace Excavator.Game;

/// <summary>
/// Progress through an eased animation: a step from 0 that grows with each frame's share of the duration, and
/// the smoothstep-eased value of it, handed out as the increase since the last frame so that the parts add up
/// to exactly 1.
/// </summary>
internal sealed class EasedProgress
{
    private float _last;

    public float Step { get; private set; }

    public bool Done => Step >= 1f;

    /// <summary>Advances by one frame and returns how much the eased value grew.</summary>
    public float Advance(float frameTime, float duration)
    {
        Step += duration > 0f ? frameTime / duration : 1f;
        var eased = Smoothstep(Step);
        var increase = eased - _last;
        _last = eased;
        return increase;
    }

    public static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 3f * t * t - 2f * t * t * t;
    }
}
