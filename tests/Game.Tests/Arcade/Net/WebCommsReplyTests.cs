using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class WebCommsReplyTests
{
    private const string Overlay = "arcade overlay not available: ";
    private const string Events = "arcade events not available: ";
    private const string Ads = "sponsored content not available: ";
    private const int Refused = 0;

    /// <summary>
    /// The call, the status of its reply (<see cref="Refused"/> for no server), the reply body, the log lines the
    /// handler writes, the hand-overs it makes in order, and every path the service receives (calls the handler makes follow).
    /// </summary>
    public static TheoryData<string, int, string, string[], string[], string[]> Branches => new()
    {
        { "login", 200, """{"code":10500,"data":{"accessToken":"tok-A","expireDate":"e1","refreshToken":"tok-R","refreshTokenExpireDate":"e2"}}""", ["Login Code: 10500"], [Overlay + "HandleLoginRequestResponse(False, 200, 10500)"], ["/vorlens/login"] },
        { "login", 200, """{"code":10504}""", ["Login Code: 10504"], [Overlay + "HandleLoginRequestResponse(False, 200, 10504)"], ["/vorlens/login"] },
        { "login", 200, """{"code":"10500"}""", ["Login Code: 10500"], [Overlay + "HandleLoginRequestResponse(False, 200, 10500)"], ["/vorlens/login"] },
        { "login", 200, "", ["Login Code: 0"], [Overlay + "HandleLoginRequestResponse(False, 200, 0)"], ["/vorlens/login"] },
        { "login", 200, """{"message":"no code"}""", ["Login Code: 0"], [Overlay + "HandleLoginRequestResponse(False, 200, 0)"], ["/vorlens/login"] },
        { "login", 200, """{"code":"ten"}""", ["Login Code: 0"], [Overlay + "HandleLoginRequestResponse(False, 200, 0)"], ["/vorlens/login"] },
        { "login", 401, """{"code":10504}""", ["Error for Login: 401"], [Overlay + "HandleLoginRequestResponse(False, 401, 0)"], ["/vorlens/login"] },
        { "login", Refused, "", ["Error for Login: -1"], [Overlay + "HandleLoginRequestResponse(True, -1, 0)"], [] },
        { "profile", 200, """{"code":10600,"data":{"vid":"u9"}}""", [], [Ads + "LogIn", Overlay + "HandleGetProfileResponse(False, 200, 10600)", Events + "BadgeEventFailed"], ["/vorlens/getprofile", "/vorlens/registergame"] },
        { "profile", 200, """{"code":10603}""", ["Invalid access token"], [Events + "BadgeEventFailed", Overlay + "HandleGetProfileResponse(False, 200, 10603)"], ["/vorlens/getprofile"] },
        { "profile", 500, "", ["Error for GetProfile: 500"], [Overlay + "HandleGetProfileResponse(False, 500, 0)"], ["/vorlens/getprofile"] },
        { "register", 200, """{"code":10700}""", ["Register game successful"], [Events + "SendBadgeEvent", Events + "ReadyToShowBadges"], ["/vorlens/registergame"] },
        { "register", 200, """{"code":10705}""", ["Game already registered"], [Events + "SendBadgeEvent", Events + "ReadyToShowBadges"], ["/vorlens/registergame"] },
        { "register", 200, """{"code":10704}""", ["Game not found"], [Events + "BadgeEventFailed"], ["/vorlens/registergame"] },
        { "register", Refused, "", ["Error for Register Game: -1"], [], [] },
        { "badges", 200, """{"code":10800,"data":[]}""", [], [Events + "ParseEventReturnData"], ["/vorlens/event"] },
        { "badges", 200, """{"code":10807}""", ["Invalid game events"], [Events + "BadgeEventFailed"], ["/vorlens/event"] },
        { "badges", 401, """{"code":10804}""", ["SendEvent error: 401"], [Events + "BadgeEventFailed"], ["/vorlens/event"] },
        { "data", 200, """{"code":10800}""", [], [], ["/vorlens/event"] },
        { "data", Refused, "", [], [], [] },
        { "refresh", 200, """{"code":10900}""", [], [Events + "BadgeEventFailed", Overlay + "HandleGetProfileResponse(False, 200, 0)"], ["/vorlens/refreshtoken", "/vorlens/getprofile"] },
        { "refresh", 200, """{"code":10904}""", ["Invalid refresh token"], [Overlay + "HandleRequestRefreshTokenResponse(False, 200, 10904)"], ["/vorlens/refreshtoken"] },
        { "refresh", Refused, "", ["RequestRefreshToken error: -1"], [Overlay + "HandleRequestRefreshTokenResponse(True, -1, 0)"], [] },
        { "certificate", 200, """{"code":12200}""", ["""{"code":12200}"""], [Overlay + "EmailSentSuccessfully"], ["/vorlens/sendcertificateemail"] },
        { "certificateAll", 200, """{"code":12201}""", ["Unknown Error Code"], [Overlay + "EmailFailed"], ["/vorlens/sendcertificateemail"] },
        { "certificate", 404, "", [], [Overlay + "EmailFailed"], ["/vorlens/sendcertificateemail"] },
        { "ad", 200, """{"code":12300,"data":{"adid":"a1","Text":"hi"}}""", [], [Ads + "ProcessReturnData"], ["/vorlens/getad"] },
        { "ad", 200, """{"code":12301}""", ["Unknown Error Code"], [], ["/vorlens/getad"] },
        { "ad", Refused, "", [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void Every_reply_takes_its_branch(string call, int status, string body, string[] lines, string[] handOvers, string[] paths)
    {
        using var rig = new WebCommsRig();
        if (status == Refused) rig.Refuse();
        var first = true;
        rig.Server.Reply = _ =>
        {
            var reply = first ? (status, body) : (200, """{"code":0}""");
            first = false;
            return reply;
        };

        WebCommsRig.Make(call);
        rig.StepUntilReplies(Math.Max(1, paths.Length));

        Assert.Equal(paths, rig.Server.Received.Select(static r => r.Path));
        foreach (var line in lines) Assert.Contains(line, rig.Host.LogTexts);
        Assert.Equal(handOvers, rig.Host.LogTexts.Where(static l => l.StartsWith(Overlay, StringComparison.Ordinal) || l.StartsWith(Events, StringComparison.Ordinal) || l.StartsWith(Ads, StringComparison.Ordinal)));
        Assert.Empty(WebComms.adHashStringMap!);
    }

    [Fact]
    public void A_login_reply_stores_the_tokens_and_its_logged_form_shows_none_of_them()
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (200, """{"code":10500,"data":{"accessToken":"tok-A1","expireDate":"e1","refreshToken":"tok-R1","refreshTokenExpireDate":"e2"}}""");

        WebComms.BasicLogin("ann@example.org", "pw");
        rig.StepUntilReplies(1);

        Assert.Equal(("tok-A1", "e1", "tok-R1", "e2"), (WebComms.accessToken, WebComms.accessTokenExpireTime, WebComms.refreshToken, WebComms.refreshTokenExpireTime));
        Assert.Equal(10500, WebComms.loginCode);
        Assert.True(WebComms.loggingIn);
        Assert.Contains(rig.Host.LogTexts, static l => l.StartsWith("OnAPICallFinishedCallback for: ", StringComparison.Ordinal) && l.Contains("  SC: 200 result: ", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Host.LogTexts, static l => l.Contains("tok-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_login_that_fails_keeps_the_previous_login_code()
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (200, """{"code":10504}""");
        WebComms.BasicLogin("ann@example.org", "wrong");
        rig.StepUntilReplies(1);

        rig.Refuse();
        WebComms.BasicLogin("ann@example.org", "wrong");
        rig.StepUntilReplies(2);

        Assert.Equal(10504, WebComms.loginCode);
        Assert.Equal(Overlay + "HandleLoginRequestResponse(True, -1, 10504)", rig.Host.LogTexts.Last(static l => l.StartsWith(Overlay, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_profile_reply_fills_the_user_id_so_the_user_counts_as_signed_in()
    {
        using var rig = new WebCommsRig();
        WebComms.accessToken = "t";
        rig.Server.Reply = static r => r.Path == "/vorlens/getprofile" ? (200, """{"code":10600,"data":{"vid":"u9","email":"a@b.c"}}""") : (200, """{"code":10700}""");

        WebComms.GetProfile();
        rig.StepUntilReplies(2);

        Assert.Equal("u9", CurrentVorlen.GetVid());
        Assert.True(WebComms.LoggedIn());
        Assert.Equal(10600, WebComms.getProfileCode);
        Assert.Equal(10700, WebComms.registerGameCode);
    }

    [Fact]
    public void A_reply_to_a_replaced_call_of_the_same_kind_is_ignored()
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (200, """{"code":10603}""");

        WebComms.GetProfile();
        WebComms.GetProfile();
        rig.StepUntilReplies(2);

        Assert.Equal(2, rig.Host.LogTexts.Count(static l => l.StartsWith("OnAPICallFinishedCallback for: ", StringComparison.Ordinal)));
        Assert.Single(rig.Host.LogTexts, static l => l.StartsWith(Overlay + "HandleGetProfileResponse", StringComparison.Ordinal));
        Assert.Equal(rig.Replies[1].apiHash, WebComms.profileHash);
    }

    [Fact]
    public void Two_sponsored_content_calls_in_flight_are_each_matched_to_their_own_reply()
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = static r => (200, "{\"code\":12300,\"data\":{\"adid\":\"" + (r.Body.Contains("\"a1\"", StringComparison.Ordinal) ? "a1" : "a2") + "\"}}");

        WebComms.SendGetAdRequest("a1");
        WebComms.SendGetAdRequest("a2");
        Assert.Equal(2, WebComms.adHashStringMap!.Count);
        rig.StepUntilReplies(2);

        Assert.Equal(2, rig.Host.LogTexts.Count(static l => l == Ads + "ProcessReturnData"));
        Assert.Empty(WebComms.adHashStringMap);
    }

    [Fact]
    public void Sign_out_drops_the_access_token_and_the_user_but_keeps_the_refresh_token()
    {
        using var rig = new WebCommsRig();
        WebComms.accessToken = "a";
        WebComms.refreshToken = "r";
        CurrentVorlen.vid = "u1";
        Assert.True(WebComms.LoggedIn());

        WebComms.BasicLogout();

        Assert.False(WebComms.LoggedIn());
        Assert.Null(WebComms.accessToken);
        Assert.Equal("r", WebComms.refreshToken);
        Assert.Equal("", CurrentVorlen.GetVid());
        Assert.Contains(Ads + "LogOut", rig.Host.LogTexts);

        WebComms.ClearLogin();
        Assert.Equal(("", ""), (WebComms.accessToken, WebComms.refreshToken));
    }
}
