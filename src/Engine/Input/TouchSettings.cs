namespace Excavator.Engine;

/// <summary>The thresholds by which the touch layer tells taps, double taps and drags apart. Times are real seconds.</summary>
public static class TouchSettings
{
    public const float DefaultDragThreshold = 10f;
    public const float DefaultTapMaxTime = 1f;
    public const float DefaultDoubleTapTime = 0.35f;
    public const float DefaultDoubleTapDistance = 30f;

    /// <summary>Screen pixels a finger must travel from where it went down before a drag begins.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The longest press that still counts as a tap.</summary>
    public static float TapMaxTime { get; set; } = DefaultTapMaxTime;

    /// <summary>The longest time between two taps that makes them a double tap.</summary>
    public static float DoubleTapTime { get; set; } = DefaultDoubleTapTime;

    /// <summary>The farthest two taps may lie apart, in screen pixels, to make a double tap.</summary>
    public static float DoubleTapDistance { get; set; } = DefaultDoubleTapDistance;

    internal static void Reset()
    {
        DragThreshold = DefaultDragThreshold;
        TapMaxTime = DefaultTapMaxTime;
        DoubleTapTime = DefaultDoubleTapTime;
        DoubleTapDistance = DefaultDoubleTapDistance;
    }
}
