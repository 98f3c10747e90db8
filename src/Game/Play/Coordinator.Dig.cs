using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>The price of the block chosen for digging, before the depth's multiplier; 0 while none is chosen.</summary>
    public int ChosenDigCost => _digBlocks.Count > 0 && _digBlocks[0].GetComponent<Tile>() is { } tile ? tile.DigAPCost : 0;

    /// <summary>Readies the active excavator for a dig: from now on it accepts a dig and then a swing.</summary>
    public void StartDig()
    {
        _digging = false;
        Player.PrepDig();
    }

    /// <summary>
    /// Charges the dig for the stopped meter value and starts the excavator's dig: shallow and normal cost the
    /// block's price, deep twice the price of the block and of the block below (taken too when it can be dug
    /// and is within reach), too deep twice the block's price. Only the first call after <see cref="StartDig"/> counts.
    /// </summary>
    public void SetDigDepth(float depth)
    {
        if (_digBlocks.Count == 0 || _digging) return;
        _digging = true;
        var tile = _digBlocks[0].GetComponent<Tile>()!;
        var cost = tile.DigAPCost;
        var color = tile.DumpColor;
        Player.DigType type;
        float multiplier;
        RecordDig(depth);
        if (depth < digShallow.cap)
        {
            (type, multiplier) = (Player.DigType.SHALLOW, digShallow.ap);
        }
        else if (depth > digDeep.cap)
        {
            Player.Dig(Player.DigType.TOODEEP, color);
            AP_Add(CeilPoints(digTooDeepAPMult, cost));
            return;
        }
        else if (depth > digNormal.cap)
        {
            (type, multiplier) = (Player.DigType.DEEP, digDeep.ap);
            cost += TakeBlockBelow();
        }
        else
        {
            (type, multiplier) = (Player.DigType.NORMAL, digNormal.ap);
        }
        Player.Dig(type, color);
        AP_Add(CeilPoints(multiplier, cost));
    }

    /// <summary>Takes the dug blocks out of view, uncovering what lies around them, then runs <see cref="DigEndEvents"/>.</summary>
    public void DigBlocks()
    {
        foreach (var block in _digBlocks) blox.hider?.HideBlock(block, false, true, true);
        RecheckBuriedGoals(countHidden: false);
        DigEndEvents.Execute();
    }

    /// <summary>
    /// Goals never count as cover, so the hider's own checks after a dig or a dump pass over them: a goal that
    /// was buried would stay out of view after its cover is dug. Each goal is checked again here, counting
    /// hidden neighbours as the hider's step does; the goal view's own hiding is left alone.
    /// </summary>
    private void RecheckBuriedGoals(bool countHidden)
    {
        if (_goalOn || blox.hider is not { } hider) return;
        foreach (var goal in RemainingGoals()) hider.CheckForHide(hider.blocks[goal], countHidden);
    }

    /// <summary>Lets the camera move again and empties the dig list.</summary>
    public void ForgetDigBlocks()
    {
        CameraController.CanMoveFocus = true;
        _digBlocks = [];
    }

    /// <summary>Ends the dig: the excavator is free again, the dig list is empty and the dig marker goes.</summary>
    public void StopDig()
    {
        CameraController.CanMoveFocus = true;
        Player.EndDig();
        ForgetDigBlocks();
        DigCancleEvents.Execute();
        if (target is not null) SceneObject.Destroy(target);
        target = null;
    }

    /// <summary>Abandons the dig, unless a depth was chosen already.</summary>
    public void CancleDig()
    {
        if (_digging) return;
        StopDig();
    }

    /// <summary>For a deep dig: adds the block under the chosen one to the dig list when it can be taken (<see cref="BlockBelow"/>); returns its price (0 when it is not taken).</summary>
    private int TakeBlockBelow()
    {
        if (BlockBelow() is not var (below, price)) return 0;
        _digBlocks.Add(below);
        return price;
    }

    /// <summary>The block under the chosen one with its price, when it is on the board, can be dug, and lies within the excavator's reach below.</summary>
    private (SceneObject Block, int Price)? BlockBelow()
    {
        var v = _digBlocks[0].GetComponent<Blox.Hider.Hide>()!.dirPos;
        if (Player.instance is not { Ground: { } g } player || blox.hider is not { } hider) return null;
        if (v.y <= g.y - player.lowDig || v.y > g.y + player.highDig) return null;
        if (!hider.blocks.TryGetValue(v.AdjustY(-1), out var below) || below.Owner.GetComponent<Tile>() is not { IsDiggable: true } tile) return null;
        return (below.Owner, tile.DigAPCost);
    }

    /// <summary>What a deep dig of the chosen block would cost now and how many blocks it would take, for the meter's deep band.</summary>
    public (int Points, int Blocks) DeepDigPreview()
    {
        if (_digBlocks.Count == 0 || _digBlocks[0].GetComponent<Tile>() is not { } tile) return (0, 0);
        var below = BlockBelow();
        return (CeilPoints(digDeep.ap, tile.DigAPCost + (below?.Price ?? 0)), below is null ? 1 : 2);
    }

    /// <summary>Writes the dig into the run's script, with the meter value in the middle of the band it stopped in.</summary>
    private void RecordDig(float depth)
    {
        var band = depth < digShallow.cap ? Solver.DigDepth.Shallow
            : depth > digDeep.cap ? Solver.DigDepth.TooDeep
            : depth > digNormal.cap ? Solver.DigDepth.Deep
            : Solver.DigDepth.Normal;
        var cell = _digBlocks[0].GetComponent<Blox.Hider.Hide>()!.dirPos;
        _recorder.Dug(Player.instance is { } mover ? Player.everyPlayer.IndexOf(mover) : 0, cell, LevelModel.PricesOf(this).MeterValue(band));
    }

    /// <summary>The points for a price times a multiplier, the product in single precision, rounded up.</summary>
    private static int CeilPoints(float multiplier, int cost) => (int)MathF.Ceiling(multiplier * cost);
}
