using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    public const string UndoButtonName = "Undo";
    public const string RedoButtonName = "Redo";

    /// <summary>
    /// Undo and redo: two round buttons to the right of the pause button, each with its key in its caption, and
    /// the figure under the points value that shows the points an undo gives back leaving the card.
    /// </summary>
    /// <summary>The room of a caption under the row of buttons beside Pause: their spacing, less a small gap.</summary>
    private const float CaptionColumn = 106f;

    private static LevelUndo BuildUndo(Hud hud, Coordinator coordinator, PlaySoundKey? sounds)
    {
        var root = UiParts.Root("Undo Buttons", depth: 26);
        var undo = FrontParts.IconButton(root, UndoButtonName, hud.Atlas, UiAnchor.TopLeft(new Vector2(196f, 212f)), ButtonSide, "icon_undo", "Hud.Undo", null, UiParts.Paper);
        var redo = FrontParts.IconButton(root, RedoButtonName, hud.Atlas, UiAnchor.TopLeft(new Vector2(308f, 212f)), ButtonSide, "icon_redo", "Hud.Redo", null, UiParts.Paper);
        // The captions name the keys bound to undo and redo, each within its own button's column so that longer
        // words (Spanish) do not run into the next caption.
        foreach (var (button, key) in new[] { (undo, "Hud.Undo"), (redo, "Hud.Redo") })
        {
            if (button.Owner.GetChildObject("Tip") is not { } tip) continue;
            tip.GetComponent<UiLabel>()!.width = CaptionColumn;
            tip.GetComponent<LocalizedLabel>()!.compose = () => PlayHints.Text(key);
        }
        var card = hud.Points.Owner.Transform.Parent!.Owner;
        var leaving = UiParts.Label(card, "AP Leaving", "", 26f, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, 2f)), 120f, 32f, bold: true, depth: 4);
        var component = root.AddComponent(new LevelUndo
        {
            coordinator = coordinator,
            undoButton = undo,
            redoButton = redo,
            buttons = root,
            leaving = leaving,
            sounds = sounds,
        });
        undo.onClick.Add(component, nameof(LevelUndo.Undo), component.Undo);
        redo.onClick.Add(component, nameof(LevelUndo.Redo), component.Redo);
        return component;
    }
}
