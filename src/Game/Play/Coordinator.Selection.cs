using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>
    /// A tap on an excavator: makes it active and follows it with the camera (unless the player turned
    /// "Camera follows selection" off), or stops the active one while it drives.
    /// </summary>
    public void PlayerSelect(SceneObject sender)
    {
        var player = sender.GetComponent<Player>();
        if (player is null || Player.Digging) return;
        ExcavatorChosen = true;
        if (!Player.IsActivePlayer(player))
        {
            Player.SetActivePlayer(player);
            if (CameraPreferences.FollowsSelection) CameraController.SetFocus(sender.Transform, false, true);
            return;
        }
        if (Player.IsMoving)
        {
            Log.Info("isMoving");
            Player.Stop();
        }
    }

    public void PlayerDoubleClicked(SceneObject sender) => CameraController.SetFocus(sender.Transform, false, false);

    /// <summary>A finger down on the driving active excavator stops it at once.</summary>
    public void PlayerPressed(bool isDown, SceneObject sender)
    {
        if (isDown && sender.GetComponent<Player>() is { } player && Player.IsActivePlayer(player) && Player.IsMoving) Player.Stop();
    }

    /// <summary>
    /// A tap on a block: the first tap on a block the excavator can dig puts the dig marker on it, a first tap
    /// on another such block moves the marker, and a second tap on the marked block confirms the dig (unless
    /// hold-to-confirm is on: then a finger held on the marked block confirms it, see <see cref="BlockPressed"/>),
    /// which holds the focus for the dig (on the excavator, when the camera follows the selection; where it stands, when not).
    /// </summary>
    public void BlockClicked(SceneObject sender)
    {
        if (_goalOn || Player.IsMoving) return;
        if (sender.GetComponent<Tile>() is not { IsDiggable: true })
        {
            Refuse(PlayHints.CannotDig);
            return;
        }
        if (CountingBlock(sender) is not var (p, block) || !Player.CanDig) return;
        if (!IsDigCandidate(p))
        {
            Refuse(PlayHints.OutOfReach);
            return;
        }
        if (DigMarkerShown && targetPos != p) RemoveDigMarkerNow();
        if (!DigMarkerShown)
        {
            ShowDigMarker(p, block);
            return;
        }
        if (!PlayerOptions.HoldToConfirmDig) ConfirmDig(block);
    }

    /// <summary>Starts the dig of the marked block: the camera holds on the excavator, which turns to the block first.</summary>
    private void ConfirmDig(SceneObject block)
    {
        _digBlocks.Add(block);
        if (CameraPreferences.FollowsSelection) CameraController.SetFocus(Player.transform!, false, false);
        CameraController.CanMoveFocus = false;
        Player.Turn(target!, DigStartEvents.Execute);
    }

    /// <summary>A double tap on a block that is not a dig candidate moves the camera to it (to its column's top when covered).</summary>
    public void BlockDoubleClicked(SceneObject sender)
    {
        if (CountingBlock(sender) is not var (p, block) || IsDigCandidate(p)) return;
        CameraController.SetFocus(block.Transform, false, false);
    }

    private void ShowDigMarker(IVector3 p, SceneObject block)
    {
        if (digMarkerTemplate is null || Player.instance is not { Ground: { } g }) return;
        targetPos = p;
        target = digMarkerTemplate.Instantiate(block.Transform);
        var root = BoardRootOf(block) ?? block.Transform;
        var across = new Vector3(p.x - g.x, 0f, p.z - g.z);
        // Straight above or below its own cell the excavator keeps facing the way it does.
        target.Transform.Rotation = across == Vector3.Zero
            ? Player.transform!.Rotation
            : MathUtil.LookRotation(root.TransformDirection(across), root.Up);
        target.Transform.LocalPosition += new Vector3(0f, blox.tileScale.Y * 0.5f + MarkerLift, 0f);
    }
}
