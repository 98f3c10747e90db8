/*
 * Sends strings of up to a million characters through the parsers for profile, badge and sponsored
 * replies and checks the text kept for display. The theory row names a field, and the matching
 * helper wraps the text in a small JSON reply, hands it to the parser and reads the field back.
 * Profiles and badges come back through static members, sponsored text through the component
 * itself.
 */
using System.Text.Json;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade;

/// <summary>Names, badge texts and sponsored texts of hostile length are cut to a sensible length with an ellipsis before anything shows them.</summary>
public sealed class ShownTextCapTests
{
    [Theory]
    [InlineData("first name", 100_000, ShownText.MaxName)]
    [InlineData("last name", 300_000, ShownText.MaxName)]
    [InlineData("badge title", 100_000, ShownText.MaxBadgeTitle)]
    [InlineData("badge description", 500_000, ShownText.MaxBadgeDescription)]
    [InlineData("sponsored text", 1_000_000, ShownText.MaxSponsoredText)]
    [InlineData("first name", 12, 12)]
    public void A_text_from_the_service_is_cut_with_an_ellipsis(string where, int length, int kept)
    {
        using var session = new HeadlessSession();
        var text = new string('n', length);
        var shown = where switch
        {
            "first name" => Profile("firstName", text).firstName,
            "last name" => Profile("lastName", text).lastName,
            "badge title" => Badge("title", text).title,
            "badge description" => Badge("description", text).desc,
            _ => Sponsored(text),
        };

        // The kept count leaves out the ellipsis, so a cut text is one character longer than its
        // limit. The row with 12 and 12 takes the other branch: a short name must come back
        // unchanged.
        Assert.Equal(kept < length ? new string('n', kept) + "…" : text, shown);
    }

    private static (string? firstName, string? lastName) Profile(string member, string text)
    {
        CurrentVorlen.ParseUserData(JsonSerializer.Serialize(new Dictionary<string, object> { ["data"] = new Dictionary<string, string> { [member] = text } }));
        return (CurrentVorlen.firstName, CurrentVorlen.lastName);
    }

    private static Badge Badge(string member, string text)
    {
        // Indexer entries are written in order, so a member called title replaces the placeholder
        // "t", while a description row still sends a badge with a title.
        EventManagerBase.ParseEventReturnData(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["data"] = new[] { new Dictionary<string, object> { ["badge"] = new Dictionary<string, string> { ["title"] = "t", [member] = text } } },
        }));
        BadgeController.CreateInstance();
        return BadgeController.instance!.currentBadgesQueue.Single();
    }

    private static string? Sponsored(string text)
    {
        var view = new SceneObject("Sponsored a1").AddComponent(new SiteSafetyDynamicAd { AdID = "a1" });
        using var data = JsonDocument.Parse(JsonSerializer.Serialize(new Dictionary<string, string> { ["adid"] = "a1", ["Text"] = text }));
        view.ProcessReturnData(data.RootElement);
        return view.loadedText;
    }
}
