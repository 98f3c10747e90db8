using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Registers, once per process, the resets of the game's class-wide state with the runtime reset, so that
/// every test (and every fresh run) starts from the same state.
/// </summary>
public static class GameReset
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Runtime.OnReset(Task.TaskManager.ResetSingletons);
        Runtime.OnReset(CameraController.ResetClassState);
        Runtime.OnReset(Player.ResetRegistry);
        Runtime.OnReset(MusicCoordinator.ResetInstance);
        Runtime.OnReset(Glow.ResetClassState);
    }
}
