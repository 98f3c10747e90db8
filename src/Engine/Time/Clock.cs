namespace Excavator.Engine;

/// <summary>
/// The game clock (scaled by <see cref="TimeScale"/>; 0 pauses it) and the real clock (never scaled).
/// The frame loop advances both once per frame.
/// </summary>
public static class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Game time of the current frame, in seconds: real frame time times the time scale.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real time of the current frame, in seconds.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the start.</summary>
    public static double Time { get; private set; }

    /// <summary>Real seconds since the start.</summary>
    public static double UnscaledTime { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>Length of one fixed step, in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static long FrameCount { get; private set; }

    internal static void BeginFrame(float realDeltaTime)
    {
        UnscaledDeltaTime = realDeltaTime;
        DeltaTime = realDeltaTime * Math.Max(0f, TimeScale);
        UnscaledTime += realDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        Time = 0;
        UnscaledTime = 0;
        TimeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameCount = 0;
    }
}
