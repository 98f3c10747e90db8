using System.Globalization;
using System.Text;
using System.Text.Json;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

/// <summary>
/// The state at the end of a scripted play, as one line of JSON: won, points, stars, the blocks on the board
/// and how many of them are switched off, the goals and how many are gone, the active excavator's cell, the
/// frames run, the moves taken back, the best on the score card and the results' board line (empty when not shown), and the arcade
/// state: signed in or not, the user id, the badges shown in the popup in order, the banner's lines shown in order, and the sign-in
/// error panel's text while it shows. Without a level in play the level's members are zero or empty.
/// </summary>
public sealed record PlayReport(bool won, int ap, int stars, int blocks, int hidden, int goals, int goalsRemoved, IVector3? ground, long frames,
    bool signedIn = false, string vid = "", IReadOnlyList<string>? badgesShown = null, string error = "", int undos = 0,
    string best = "", string board = "", IReadOnlyList<string>? bannersShown = null)
{
    /// <summary>Reads the report off the level in play, if any, and the arcade overlay.</summary>
    public static PlayReport Of(Coordinator? coordinator, long frames)
    {
        var board = coordinator?.blox;
        var blocks = board?.hider?.blocks.Values.ToList() ?? [];
        var overlay = KestrumUIManager.instance;
        return new PlayReport(
            coordinator?.IsWon ?? false,
            coordinator?.ap ?? 0,
            coordinator is { IsWon: true } ? coordinator.Stars(coordinator.ap) : 0,
            blocks.Count,
            blocks.Count(static b => b.isHidden),
            board?._check.Count ?? 0,
            board?._checksRemoved ?? 0,
            coordinator is null ? null : Player.instance?.Ground,
            frames,
            WebComms.LoggedIn(),
            WebComms.LoggedIn() ? CurrentVorlen.GetVid() ?? "" : "",
            overlay?.badgesShown ?? [],
            overlay?.signInErrorPanel?.shownMessage ?? "",
            coordinator?.Undos ?? 0,
            coordinator?.BestAPContainer is { ActiveInHierarchy: true } container ? Text(container.GetChildObject("Best AP")) : "",
            coordinator is { IsWon: true } ? Text(coordinator.WinPanel?.GetChildObject(Coordinator.BoardStandingLabelName)) : "",
            overlay?.messageBanner?.shownTexts ?? []);
    }

    private static string Text(SceneObject? owner) => owner?.GetComponent<UiLabel>()?.text ?? "";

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
        json.Append(",\"frames\":").Append(frames.ToString(CultureInfo.InvariantCulture));
        Number(json, "undos", undos);
        json.Append(",\"signedIn\":").Append(signedIn ? "true" : "false");
        json.Append(",\"vid\":").Append(JsonSerializer.Serialize(vid, PlayReportJson.Default.String));
        json.Append(",\"best\":").Append(JsonSerializer.Serialize(best, PlayReportJson.Default.String));
        json.Append(",\"board\":").Append(JsonSerializer.Serialize(board, PlayReportJson.Default.String));
        json.Append(",\"badgesShown\":").Append(JsonSerializer.Serialize(badgesShown ?? [], PlayReportJson.Default.IReadOnlyListString));
        json.Append(",\"bannersShown\":").Append(JsonSerializer.Serialize(bannersShown ?? [], PlayReportJson.Default.IReadOnlyListString));
        json.Append(",\"error\":").Append(JsonSerializer.Serialize(error, PlayReportJson.Default.String)).Append('}');
        return json.ToString();
    }

    private static void Number(StringBuilder json, string name, int value) =>
        json.Append(",\"").Append(name).Append("\":").Append(value.ToString(CultureInfo.InvariantCulture));
}
