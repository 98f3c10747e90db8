using System.Globalization;
using System.Text;

namespace Excavator.Game;

/// <summary>
/// The state at the end of a scripted play, as one line of JSON: won, points, stars, the blocks on the board
/// and how many of them are switched off, the goals and how many are gone, the active excavator's cell and the
/// frames run.
/// </summary>
public sealed record PlayReport(bool won, int ap, int stars, int blocks, int hidden, int goals, int goalsRemoved, IVector3? ground, long frames)
{
    /// <summary>Reads the report off a level in play.</summary>
    public static PlayReport Of(Coordinator coordinator, long frames)
    {
        var board = coordinator.blox;
        var blocks = board.hider?.blocks.Values.ToList() ?? [];
        return new PlayReport(
            coordinator.IsWon,
            coordinator.ap,
            coordinator.IsWon ? coordinator.Stars(coordinator.ap) : 0,
            blocks.Count,
            blocks.Count(static b => b.isHidden),
            board._check.Count,
            board._checksRemoved,
            Player.instance?.Ground,
            frames);
    }

    public string ToJson()
    {
        var json = new StringBuilder();
        json.Append("{\"won\":").Append(won ? "true" : "false");
        Number(json, "ap", ap);
        Number(json, "stars", stars);
        Number(json, "blocks", blocks);
        Number(json, "hidden", hidden);
        Number(json, "goals", goals);
        Number(json, "goalsRemoved", goalsRemoved);
        json.Append(",\"ground\":");
        json.Append(ground is { } g ? FormattableString.Invariant($"[{g.x},{g.y},{g.z}]") : "null");
        json.Append(",\"frames\":").Append(frames.ToString(CultureInfo.InvariantCulture)).Append('}');
        return json.ToString();
    }

    private static void Number(StringBuilder json, string name, int value) =>
        json.Append(",\"").Append(name).Append("\":").Append(value.ToString(CultureInfo.InvariantCulture));
}
