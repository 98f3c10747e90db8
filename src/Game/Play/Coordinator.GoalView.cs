namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>Whether the goal view is shown.</summary>
    public bool GoalOn => _goalOn;

    /// <summary>A dig has been confirmed and not yet ended: the action meter may show, so the goal view stays shut.</summary>
    public bool DigOpen => _digBlocks.Count > 0 || Player.Digging;

    /// <summary>
    /// Switches the goal view, a blueprint of the board as it must look when every goal is dug out: the goals
    /// are hidden, the floors they leave are marked, floors dug too deep are marked as too far, the excavators
    /// and their path are hidden and the game is paused (the camera still works). Switching it off restores every
    /// texture exactly. It does not open during a dig, so that a running meter cannot be frozen behind it.
    /// </summary>
    public void ToggleGoal()
    {
        if (!_goalOn && DigOpen)
        {
            Refuse(PlayHints.GoalViewDuringDig);
            return;
        }
        _goalOn = !_goalOn;
        _recorder.GoalView();
        CameraController.ViewWhilePaused = _goalOn;
        if (_goalOn) ShowBlueprint();
        else HideBlueprint();
    }

    /// <summary>
    /// The goal view button: switches the goal view, except while the level is played back, whose moves run on game
    /// time that the goal view would stop (the playback switches the goal view itself where its run did).
    /// </summary>
    public void GoalView_OnTap()
    {
        if (!Watching) ToggleGoal();
    }

    private void ShowBlueprint()
    {
        foreach (var material in blox.blockMaterials.Keys) material.MainTexture = BlueprintNormal;
        foreach (var (position, entry) in blox.specialMaterials)
        {
            var texture = blox._check.Contains(position.AdjustY(1)) ? BlueprintGoal : BlueprintTooFar;
            foreach (var material in entry.One) material.MainTexture = texture;
        }
        foreach (var player in Player.everyPlayer) player.Hide();
        foreach (var goal in RemainingGoals()) blox.hider!.HideBlock(goal, false, true, false);
        Player.HideWaypoints();
        GameBase.PauseGame(true);
    }

    private void HideBlueprint()
    {
        foreach (var (material, texture) in blox.blockMaterials) material.MainTexture = texture;
        foreach (var entry in blox.specialMaterials.Values)
        {
            for (var i = 0; i < entry.One.Length; i++) entry.One[i].MainTexture = entry.Two[i];
        }
        foreach (var goal in RemainingGoals()) blox.hider!.ShowBlock(goal, false, true, false);
        // Closing shows the goals, buried ones too: a change of the board that an undo can take back.
        NoteChange();
        foreach (var player in Player.everyPlayer) player.Show();
        Player.ShowWaypoints();
        GameBase.PauseGame(false);
    }

    /// <summary>The goal positions still on the board, in file order.</summary>
    private List<IVector3> RemainingGoals() =>
        blox.hider is { } hider ? blox._check.FindAll(hider.blocks.ContainsKey) : [];
}
