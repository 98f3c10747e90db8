using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public void StartSwingIdleAnim() => Player.PlaySwingIdleAnim();

    /// <summary>Readies the swing: the next <see cref="SetSwingAngle"/> counts.</summary>
    public void StartSwing()
    {
        _swinging = false;
        SwingStartEvents.Execute();
    }

    /// <summary>Charges the swing for the stopped meter value and starts it: short and normal cost their points, far more.</summary>
    public void SetSwingAngle(float angle)
    {
        if (_swinging) return;
        _swinging = true;
        var reach = angle < swingShort.cap ? Solver.SwingReach.Short : angle < swingNormal.cap ? Solver.SwingReach.Normal : Solver.SwingReach.Far;
        _recorder.Swung(LevelModel.PricesOf(this).MeterValue(reach));
        if (angle < swingShort.cap)
        {
            Player.Swing(Player.SwingType.SHORT);
            AP_Add(swingShort.ap);
        }
        else if (angle < swingNormal.cap)
        {
            Player.Swing(Player.SwingType.NORMAL);
            AP_Add(swingNormal.ap);
        }
        else
        {
            Player.Swing(Player.SwingType.FAR);
            AP_Add(swingFarAPCost);
        }
    }

    /// <summary>
    /// Dumps the dug earth clear of the board: the dug blocks leave the board (top first), which may win the
    /// level. Their objects stay, switched off, for an undo to bring back.
    /// </summary>
    public void DumpSafe()
    {
        RemoveDigMarkerNow();
        NoteChange();
        foreach (var block in _digBlocks) blox.hider?.RetireBlock(block);
        ForgetDigBlocks();
        SwingEndEvents.Execute();
    }

    /// <summary>Drops the dug earth back into its hole: the blocks show again and cover what they covered.</summary>
    public void DumpBackInHole()
    {
        NoteChange();
        foreach (var block in _digBlocks) blox.hider?.ShowBlock(block, false, true, false);
        RecheckBuriedGoals(countHidden: true);
        ForgetDigBlocks();
        RemoveDigMarkerNow();
        SwingEndEvents.Execute();
    }
}
