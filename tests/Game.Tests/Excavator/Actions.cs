using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

/// <summary>Action records for tests: timing only, and end events that note the frame in which they ran.</summary>
internal static class Actions
{
    public static AnimationAction Timed(float delay, float duration, float length, string trigger = "", List<long>? endFrames = null)
    {
        var action = new AnimationAction { triggerName = trigger, actionDelay = delay, actionDuration = duration, animationLength = length };
        if (endFrames is not null) action.actionEndEvents!.Add(null, "noteEnd", () => endFrames.Add(Clock.FrameCount));
        return action;
    }
}
