using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>The faint mark on the block under the pointer that a tap would choose for digging.</summary>
    public Template? hoverMarkTemplate;

    private SceneObject? _hoverMark;

    /// <summary>The pointer comes onto or leaves a block: a block the active excavator could dig now shows the hover mark.</summary>
    public void BlockHovered(bool isOver, SceneObject sender)
    {
        if (!isOver || !CanActOn(sender, out var block))
        {
            HideHoverMark();
            return;
        }
        // The mark rides on its block, so a dug block takes it along: a new one is made then.
        if (_hoverMark is null || _hoverMark.IsDestroyed) _hoverMark = hoverMarkTemplate?.Instantiate(block.Transform);
        if (_hoverMark is null) return;
        _hoverMark.Transform.SetParent(block.Transform, keepWorld: false);
        _hoverMark.Transform.LocalPosition = new Vector3(0f, blox.tileScale.Y * 0.5f + MarkerLift, 0f);
        _hoverMark.SetActive(true);
    }

    private bool CanActOn(SceneObject sender, out SceneObject block)
    {
        block = sender;
        if (_goalOn || Player.IsMoving || !Player.CanDig || _digBlocks.Count > 0 || _buildingPath || IsFinished) return false;
        if (sender.GetComponent<Tile>() is not { IsDiggable: true } || CountingBlock(sender) is not var (p, counting)) return false;
        block = counting;
        return IsDigCandidate(p) && !(DigMarkerShown && targetPos == p);
    }

    private void HideHoverMark()
    {
        if (_hoverMark is { IsDestroyed: false }) _hoverMark.SetActive(false);
    }
}
