using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    // Seconds per sweep of the goal blocks' glow, from narrow rim to wide and back.
    private const float GoalGlowSweep = 1.2f;

    /// <summary>The goal blocks glow, pulsing, while the goal view is off, so the player sees what must go.</summary>
    private static void BuildGoalGlow(Coordinator coordinator)
    {
        var glow = new SceneObject("Goal Glow");
        glow.AddComponent(new Glow { Targets = GoalBlocks(coordinator.blox) });
        glow.AddComponent(new GoalGlowSwitch { coordinator = coordinator });
        Glow.PowerFluctuate = true;
        Glow.PowerFluctuateDuration = GoalGlowSweep;
    }

    private static SceneObject[] GoalBlocks(Coordinator.Blox blox) =>
        blox.hider is { } hider ? [.. blox._check.Where(hider.blocks.ContainsKey).Select(goal => hider.blocks[goal].Owner)] : [];
}
