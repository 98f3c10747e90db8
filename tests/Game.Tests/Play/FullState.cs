using System.Globalization;
using System.Text;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>
/// Everything a player could tell apart in a level at rest, read off the scene and written as one line per fact:
/// every block object of the board (on the board or not, switched on or off), the column heights, the goals
/// removed, the blocks marked as under a goal, each excavator's cells, place, facing and whether it is active, the
/// points with their label, the score card's texts, the meter and the dig marker. Two equal texts are two equal states.
/// </summary>
internal static class FullState
{
    public static string Of(PlayLevel level)
    {
        level.Host.Step();
        var text = new StringBuilder();
        var board = level.Board;
        var hider = board.hider!;
        foreach (var hide in board.target!.GetComponentsInChildren<Coordinator.Blox.Hider.Hide>(includeInactive: true).OrderBy(Key))
        {
            var registered = hider.blocks.TryGetValue(hide.dirPos, out var there) && there == hide;
            text.Append(CultureInfo.InvariantCulture, $"block {Cell(hide.dirPos)} onBoard={registered} active={hide.Owner.ActiveSelf} hidden={hide.isHidden}\n");
        }
        foreach (var (column, height) in board.SurfaceMap.OrderBy(static p => (p.Key.x, p.Key.y)))
            text.Append(CultureInfo.InvariantCulture, $"column {column.x},{column.y} top={height?.ToString(CultureInfo.InvariantCulture) ?? "none"}\n");
        text.Append(CultureInfo.InvariantCulture, $"goals removed {board._checksRemoved} of {board._check.Count}\n");
        foreach (var cell in board.specialMaterials.Keys.OrderBy(Key)) text.Append(CultureInfo.InvariantCulture, $"under goal {Cell(cell)}\n");
        foreach (var player in Player.everyPlayer)
        {
            var t = player.Transform;
            text.Append(CultureInfo.InvariantCulture,
                $"excavator ground={Show(player.Ground)} last={Show(player.LastGround)} at={t.LocalPosition:F4} facing={t.Rotation:F4} active={Player.IsActivePlayer(player)} busy={player.IsBusy}\n");
        }
        var c = level.Coordinator;
        text.Append(CultureInfo.InvariantCulture, $"ap {c.ap} label {c.APLabel?.text}\n");
        text.Append(CultureInfo.InvariantCulture, $"goals card {level.Named("Goals Value").GetComponent<UiLabel>()!.text}; {level.Named("Next Star").GetComponent<UiLabel>()!.text}\n");
        text.Append(CultureInfo.InvariantCulture, $"meter shown={level.Meter.Owner.ActiveSelf} running={level.Meter.isRunning}; dig marker={c.DigMarkerShown}; can dig={Player.CanDig}\n");
        return text.ToString();
    }

    private static (int, int, int) Key(Coordinator.Blox.Hider.Hide hide) => Key(hide.dirPos);

    private static (int, int, int) Key(IVector3 cell) => (cell.x, cell.y, cell.z);

    private static string Cell(IVector3 cell) => FormattableString.Invariant($"{cell.x},{cell.y},{cell.z}");

    private static string Show(IVector3? cell) => cell is { } c ? Cell(c) : "none";
}
