using Excavator.App.Arcade;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.App.Tests;

/// <summary>The game's own arcade client, on the headless engine, against the service the game embeds, over the loopback socket.</summary>
public sealed class ArcadeSignInEndToEndTests
{
    private const string BadgeEvents =
        "\"events\":[{\"event\":\"apprenticeExcavatorCompletedChange\",\"data\": {\"apprenticeExcavatorCompleted\":true}},"
        + "{\"event\":\"earthmoverCompletedChange\",\"data\": {\"earthmoverCompleted\":false}},"
        + "{\"event\":\"dirtPerfectCompletedChange\",\"data\": {\"dirtPerfectCompleted\":false}}]";

    [Fact]
    public void The_client_signs_in_gets_the_profile_registers_is_awarded_a_badge_and_signs_out()
    {
        using var session = new HeadlessSession();
        var port = LoopbackPort.Free();
        using var arcade = EmbeddedArcade.StartIfWanted(true, $"http://127.0.0.1:{port}", ArcadeSettings.DefaultApiKey, GeocodingSettings.DefaultKey, session.DataPath);
        Assert.NotNull(arcade);
        AWSWrapper.rootUrl = $"http://127.0.0.1:{port}";
        var replies = new List<AWSResponseModel>();
        AWSWrapper.onApiCallFinished += replies.Add;
        WebComms.Init();

        WebComms.BasicLogin("demo@excavator.local", "excavate-demo-2026");
        var login = StepUntilReply(session.Host, replies, () => WebComms.authHash);
        Assert.Equal(200, login.GetStatusCode());
        Assert.Equal(10500, WebComms.loginCode);
        Assert.Equal(43, WebComms.accessToken?.Length);
        Assert.False(string.IsNullOrEmpty(WebComms.refreshToken));

        // On 10500 the overlay asks for the profile; its reply fills the user and registers the game.
        WebComms.GetProfile();
        StepUntilReply(session.Host, replies, () => WebComms.profileHash);
        Assert.Equal(10600, WebComms.getProfileCode);
        Assert.Matches("^[0-9a-f]{32}$", CurrentVorlen.GetVid());
        Assert.True(WebComms.LoggedIn());
        StepUntilReply(session.Host, replies, () => WebComms.registerHash);
        Assert.Equal(10700, WebComms.registerGameCode);

        WebComms.SendBadgeEvent(BadgeEvents);
        var award = StepUntilReply(session.Host, replies, () => WebComms.eventHash);
        Assert.Equal(10800, WebComms.eventCode);
        Assert.Contains("\"title\":\"Apprentice Excavator\"", award.apiResponse, StringComparison.Ordinal);
        Assert.Contains($"\"image\":\"http://127.0.0.1:{port}/badges/apprenticeExcavator.png\"", award.apiResponse, StringComparison.Ordinal);
        Assert.DoesNotContain("Earthmover", award.apiResponse, StringComparison.Ordinal);

        WebComms.BasicLogout();
        Assert.False(WebComms.LoggedIn());
        Assert.Null(WebComms.accessToken);
    }

    private static AWSResponseModel StepUntilReply(HeadlessHost host, List<AWSResponseModel> replies, Func<string?> hash)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (replies.All(reply => reply.apiHash != hash()))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("no reply from the embedded arcade service");
            host.Step();
            Thread.Sleep(1);
        }
        return replies.Single(reply => reply.apiHash == hash());
    }
}
