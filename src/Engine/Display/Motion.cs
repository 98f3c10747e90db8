namespace Excavator.Engine;

/// <summary>
/// The player's wish for less motion on screen: one-shot tweens run <see cref="ReducedTweenSpeed"/> times as fast, and
/// effects that flash or shake ask <see cref="Reduced"/> and hold still.
/// </summary>
public static class Motion
{
    public const float ReducedTweenSpeed = 2f;

    public static bool Reduced { get; set; }

    /// <summary>How much faster than written a one-shot tween runs.</summary>
    public static float TweenSpeed => Reduced ? ReducedTweenSpeed : 1f;

    internal static void Reset() => Reduced = false;
}
