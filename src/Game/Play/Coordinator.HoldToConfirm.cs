using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>Seconds of real time a finger stays on the marked block to confirm the dig, with hold-to-confirm on.</summary>
    public const float HoldToConfirmSeconds = 0.6f;

    private SceneObject? _heldBlock;
    private double _heldSince;

    /// <summary>
    /// A finger down on a block, or lifted: with hold-to-confirm on (<see cref="PlayerOptions.HoldToConfirmDig"/>),
    /// a finger kept on the marked block for <see cref="HoldToConfirmSeconds"/> confirms the dig in place of a second tap.
    /// </summary>
    public void BlockPressed(bool isDown, SceneObject sender)
    {
        _heldBlock = isDown && PlayerOptions.HoldToConfirmDig && DigMarkerShown && CountingBlock(sender) is var (p, _) && p == targetPos ? sender : null;
        _heldSince = Clock.UnscaledTime;
    }

    /// <summary>Confirms the held dig once the finger has stayed long enough.</summary>
    private void ConfirmHeldDig()
    {
        if (_heldBlock is null || Clock.UnscaledTime - _heldSince < HoldToConfirmSeconds) return;
        var block = _heldBlock;
        _heldBlock = null;
        if (_goalOn || Player.IsMoving || !Player.CanDig || !DigMarkerShown || CountingBlock(block) is not var (p, counted) || p != targetPos) return;
        ConfirmDig(counted);
    }
}
