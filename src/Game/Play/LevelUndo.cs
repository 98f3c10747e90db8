using System.Globalization;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The player's side of undo and redo in a level: the two buttons beside Pause (shown until the level ends,
/// enabled while there is a step to take back or again and the pause menu is shut), the keys and the pause menu call <see cref="Undo"/> and
/// <see cref="Redo"/>. A step taken back or again plays a short sound, and the points it gives back rise off the
/// score card and fade.
/// </summary>
public sealed class LevelUndo : Component
{
    /// <summary>Seconds of real time the points given back take to rise and fade.</summary>
    public const float LeaveSeconds = 0.8f;

    /// <summary>How far, in interface units, they rise.</summary>
    public const float LeaveRise = 48f;

    public Coordinator? coordinator;

    public UiButton? undoButton;

    public UiButton? redoButton;

    /// <summary>The object that holds both buttons, hidden once the level has ended.</summary>
    public SceneObject? buttons;

    /// <summary>The figure under the points value that shows what an undo or redo changed.</summary>
    public UiLabel? leaving;

    public PlaySoundKey? sounds;

    private Vector2 _leavingOffset;
    private double _leftAt = double.NegativeInfinity;

    public void Undo()
    {
        if (coordinator?.Undo() == true) sounds?.Play(SoundKeyTable.Cancel);
    }

    public void Redo()
    {
        if (coordinator?.Redo() == true) sounds?.Play(SoundKeyTable.Click);
    }

    protected override void Start()
    {
        if (coordinator is not null) coordinator.HistoryMoved += ShowPointsLeaving;
        if (leaving is not null)
        {
            _leavingOffset = leaving.anchor?.offsetMin ?? Vector2.Zero;
            leaving.alpha = 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (coordinator is not null) coordinator.HistoryMoved -= ShowPointsLeaving;
    }

    protected override void Update()
    {
        if (coordinator is null) return;
        var offered = !coordinator.IsFinished && !coordinator.Watching;
        if (buttons is not null && buttons.ActiveSelf != offered) buttons.SetActive(offered);
        // The pause menu stops the game (and offers its own undo); the goal view stops it too, but an undo closes it.
        var running = !GameBase.Paused || coordinator.GoalOn;
        if (undoButton is not null) undoButton.isEnabled = running && coordinator.CanUndo;
        if (redoButton is not null) redoButton.isEnabled = running && coordinator.CanRedo;
        AnimateLeaving();
    }

    private void ShowPointsLeaving(int change)
    {
        if (leaving is null || change == 0) return;
        var points = Math.Abs(change).ToString(CultureInfo.InvariantCulture);
        leaving.text = GameText.Format(change < 0 ? "Hud.PointsBack" : "Hud.PointsAgain", points);
        leaving.color = change < 0 ? UndoneColour : RedoneColour;
        _leftAt = Clock.UnscaledTime;
        AnimateLeaving();
    }

    private void AnimateLeaving()
    {
        if (leaving is null) return;
        var t = (float)((Clock.UnscaledTime - _leftAt) / LeaveSeconds);
        if (t is < 0f or > 1f)
        {
            leaving.alpha = 0f;
            return;
        }
        leaving.alpha = 1f - t * t;
        leaving.anchor = UiAnchor.At(leaving.anchor?.min ?? Vector2.Zero, _leavingOffset - new Vector2(0f, LeaveRise * t));
    }

    private static readonly Color UndoneColour = new(0.2f, 0.55f, 0.25f);
    private static readonly Color RedoneColour = new(0.75f, 0.3f, 0.2f);
}
