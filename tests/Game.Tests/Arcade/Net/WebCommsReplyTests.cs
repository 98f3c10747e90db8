/*
 * Checks what the WebComms reply handler does with each kind of answer, using a rig that joins the
 * endpoint layer, the overlay and the sponsored content manager to a loopback server. Each test
 * sets the server's Reply, makes one or more calls, steps frames until the expected number of
 * replies has been announced, and then reads static WebComms state, the log and the overlay. The
 * table-driven test covers the calls one branch at a time; the others look at tokens, result
 * codes, calls in flight together and sign-out.
 */
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class WebCommsReplyTests
{
    /// <summary>
    /// Zero is no HTTP status, so it can mark the rows without a server; the handler itself reports
    /// such calls as -1, as in "Error for Login: -1".
    /// </summary>
    private const int Refused = 0;

    /// <summary>
    /// The call, the status of its reply (<see cref="Refused"/> for no server), the reply body, the log lines the
    /// handler writes, the lines that follow from its hand-overs (the overlay's and the sponsored content manager's,
    /// in order), every path the service receives (calls the hand-overs make follow, each answered with code 0),
    /// whether a badge reply is still awaited, and the text the overlay's sign-in error panel shows.
    /// </summary>
    public static TheoryData<string, int, string, string[], string[], string[], bool, string> Branches => new()
    {
        { "login", 200, """{"code":10500,"data":{"accessToken":"tok-A","expireDate":"e1","refreshToken":"tok-R","refreshTokenExpireDate":"e2"}}""", ["Login Code: 10500"], ["Get Profile Error: Unknown Error Code"], ["/vorlens/login", "/vorlens/getprofile"], false, "Get Profile Error: Unknown Error Code" },
        { "login", 200, """{"code":10504}""", ["Login Code: 10504"], ["Login Error: Invalid password"], ["/vorlens/login"], false, "Login Error: Invalid password" },
        { "login", 200, """{"code":"10500"}""", ["Login Code: 10500"], ["Get Profile Error: Unknown Error Code"], ["/vorlens/login", "/vorlens/getprofile"], false, "Get Profile Error: Unknown Error Code" },
        { "login", 200, "", ["Login Code: 0"], ["Login Error: Unknown Error Code"], ["/vorlens/login"], false, "Login Error: Unknown Error Code" },
        { "login", 200, """{"message":"no code"}""", ["Login Code: 0"], ["Login Error: Unknown Error Code"], ["/vorlens/login"], false, "Login Error: Unknown Error Code" },
        { "login", 200, """{"code":"ten"}""", ["Login Code: 0"], ["Login Error: Unknown Error Code"], ["/vorlens/login"], false, "Login Error: Unknown Error Code" },
        { "login", 401, """{"code":10504}""", ["Error for Login: 401"], ["Login error: 401"], ["/vorlens/login"], false, "Login error: 401" },
        { "login", Refused, "", ["Error for Login: -1"], ["Timeout"], [], false, "Timeout" },
        { "profile", 200, """{"code":10600,"data":{"vid":"u9"}}""", [], ["User Logged In", "checking for badges", "Found no badges: "], ["/vorlens/getprofile", "/vorlens/registergame"], false, "" },
        { "profile", 200, """{"code":10603}""", ["Invalid access token"], ["Get Profile Error: Invalid access token"], ["/vorlens/getprofile"], false, "Get Profile Error: Invalid access token" },
        { "profile", 500, "", ["Error for GetProfile: 500"], ["Couldn't get Profile. (Error code: 500)"], ["/vorlens/getprofile"], true, "Couldn't get Profile. (Error code: 500)" },
        { "register", 200, """{"code":10700}""", ["Register game successful"], ["checking for badges", "Found no badges: "], ["/vorlens/registergame", "/vorlens/event"], false, "" },
        { "register", 200, """{"code":10705}""", ["Game already registered"], ["checking for badges", "Found no badges: "], ["/vorlens/registergame", "/vorlens/event"], false, "" },
        { "register", 200, """{"code":10704}""", ["Game not found"], [], ["/vorlens/registergame"], false, "" },
        { "register", Refused, "", ["Error for Register Game: -1"], [], [], true, "" },
        { "badges", 200, """{"code":10800,"data":[]}""", [], ["Badge Data:{\"code\":10800,\"data\":[]}"], ["/vorlens/event"], false, "" },
        { "badges", 200, """{"code":10807}""", ["Invalid game events"], [], ["/vorlens/event"], false, "" },
        { "badges", 401, """{"code":10804}""", ["SendEvent error: 401"], [], ["/vorlens/event"], false, "" },
        { "data", 200, """{"code":10800}""", [], [], ["/vorlens/event"], true, "" },
        { "data", Refused, "", [], [], [], true, "" },
        { "refresh", 200, """{"code":10900}""", [], ["Get Profile Error: Unknown Error Code"], ["/vorlens/refreshtoken", "/vorlens/getprofile"], false, "Get Profile Error: Unknown Error Code" },
        { "refresh", 200, """{"code":10904}""", ["Invalid refresh token"], ["Error signing in! Try signing in manually."], ["/vorlens/refreshtoken"], true, "Error signing in! Try signing in manually." },
        { "refresh", Refused, "", ["RequestRefreshToken error: -1"], ["The stored sign-in could not be checked (no answer from the service); it is kept and tried again at the next start."], [], false, "" },
        { "refresh", 503, "", ["RequestRefreshToken error: 503"], ["The stored sign-in could not be checked (error code 503); it is kept and tried again at the next start."], ["/vorlens/refreshtoken"], false, "" },
        { "refresh", 401, """{"code":10904}""", ["RequestRefreshToken error: 401"], ["Couldn't log in. (Error code: 401)"], ["/vorlens/refreshtoken"], true, "Couldn't log in. (Error code: 401)" },
        { "certificate", 200, """{"code":12200}""", ["""{"code":12200}"""], [], ["/vorlens/sendcertificateemail"], true, "" },
        { "certificateAll", 200, """{"code":12201}""", ["Unknown Error Code"], [], ["/vorlens/sendcertificateemail"], true, "" },
        { "certificate", 404, "", [], [], ["/vorlens/sendcertificateemail"], true, "" },
        { "ad", 200, """{"code":12300,"data":{"adid":"a1","Text":"hi"}}""", [], ["processing: a1"], ["/vorlens/getad"], true, "" },
        { "ad", 200, """{"code":12301}""", ["Unknown Error Code"], [], ["/vorlens/getad"], true, "" },
        { "ad", Refused, "", [], [], [], true, "" },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void Every_reply_takes_its_branch(string call, int status, string body, string[] lines, string[] followOn, string[] paths, bool waiting, string error)
    {
        using var rig = new WebCommsRig();
        // This has to follow the rig's construction, which sets the root address to the loopback
        // server, and precede the call. It swaps in a free port where the rig's server does not
        // listen.
        if (status == Refused) rig.Refuse();
        // Only the first request gets the row's reply. With the row for login code 10500, the
        // login succeeds, the profile call it triggers gets code 0, and the overlay ends with "Get
        // Profile Error: Unknown Error Code".
        var first = true;
        rig.Server.Reply = _ =>
        {
            var reply = first ? (status, body) : (200, """{"code":0}""");
            first = false;
            return reply;
        };

        WebCommsRig.Make(call);
        // A refused call is still announced as a reply although the server receives no path, so at
        // least one is awaited. A row with two paths, such as register with 10700, waits for both
        // replies.
        rig.StepUntilReplies(Math.Max(1, paths.Length));
        // The extra frames give an unexpected further call or log line a chance to show before the
        // exact comparison of paths.
        rig.Host.Step(10);

        // The whole sequence is compared, so a missing, additional or reordered call fails the
        // row.
        Assert.Equal(paths, rig.Server.Received.Select(static r => r.Path));
        // The handler's own lines need only be present, while the lines from the hand-overs must
        // also keep their order.
        foreach (var line in lines) Assert.Contains(line, rig.Host.LogTexts);
        AssertInOrder(followOn, rig.Host.LogTexts);
        // The expected value depends on how the call ended: a refused register call leaves the
        // wait on, while a register reply with code 10704 ends it.
        Assert.Equal(waiting, EventManagerBase.WaitForBadgeData());
        Assert.Equal(error, rig.Overlay.signInErrorPanel!.shownMessage);
        // Sponsored content calls are entered in this map by hash. The three ad rows (accepted,
        // unknown code, no server) show that the entry is removed however the call ends.
        Assert.Empty(WebComms.adHashStringMap!);
    }

    /// <summary>
    /// Success needs both status 200 and code 12200. Code 12201 with status 200 and a plain 404
    /// both lead to the failure side.
    /// </summary>
    [Theory]
    [InlineData(200, """{"code":12200}""", true)]
    [InlineData(200, """{"code":12201}""", false)]
    [InlineData(404, "", false)]
    public void A_certificate_reply_shows_the_overlays_result_window(int status, string body, bool sent)
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (status, body);

        WebCommsRig.Make("certificate");
        rig.StepUntilReplies(1);

        Assert.True(rig.Overlay.emailCertificateNotification!.showing);
        // Comparing the pair proves that exactly one of the two result objects is active, not just
        // that the right one is.
        Assert.Equal((sent, !sent), (rig.Overlay.emailSuccessObject!.ActiveSelf, rig.Overlay.emailFailObject!.ActiveSelf));
    }

    /// <summary>Each expected line appears in the log, after the one before it.</summary>
    private static void AssertInOrder(string[] expected, IEnumerable<string> log)
    {
        var rest = log.ToList();
        foreach (var line in expected)
        {
            // The search covers only what is left after the previous match. For a log of A, B, A,
            // expecting B then A succeeds: B is found at 1 and the remainder is the last A.
            var at = rest.IndexOf(line);
            Assert.True(at >= 0, $"'{line}' is not in the log after the lines before it");
            // Cutting just past the match means that a line expected twice must also be logged
            // twice.
            rest = rest[(at + 1)..];
        }
    }

    [Fact]
    public void A_login_reply_stores_the_tokens_and_its_logged_form_shows_none_of_them()
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (200, """{"code":10500,"data":{"accessToken":"tok-A1","expireDate":"e1","refreshToken":"tok-R1","refreshTokenExpireDate":"e2"}}""");

        WebComms.BasicLogin("ann@example.org", "pw");
        // Waiting for one reply stops before the profile call that a successful login triggers has
        // been waited for, so loggingIn is still true below.
        rig.StepUntilReplies(1);

        Assert.Equal(("tok-A1", "e1", "tok-R1", "e2"), (WebComms.accessToken, WebComms.accessTokenExpireTime, WebComms.refreshToken, WebComms.refreshTokenExpireTime));
        Assert.Equal(10500, WebComms.loginCode);
        Assert.True(WebComms.loggingIn);
        // This shows that the reply was logged at all; without it, the next check would also pass
        // on a log that never mentioned the reply.
        Assert.Contains(rig.Host.LogTexts, static l => l.StartsWith("OnAPICallFinishedCallback for: ", StringComparison.Ordinal) && l.Contains("  SC: 200 result: ", StringComparison.Ordinal));
        // Both tokens in the reply start with this prefix, so one search over the log covers them.
        Assert.DoesNotContain(rig.Host.LogTexts, static l => l.Contains("tok-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_login_that_fails_keeps_the_previous_login_code()
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (200, """{"code":10504}""");
        WebComms.BasicLogin("ann@example.org", "wrong");
        rig.StepUntilReplies(1);

        // The server goes away only after the first reply has set loginCode to 10504, so the
        // second call ends with no code of its own.
        rig.Refuse();
        WebComms.BasicLogin("ann@example.org", "wrong");
        // The count is cumulative: the first login's reply is still in the list, so 2 means one
        // more.
        rig.StepUntilReplies(2);

        Assert.Equal(10504, WebComms.loginCode);
        Assert.Equal("Timeout", rig.Overlay.signInErrorPanel!.shownMessage);
    }

    [Fact]
    public void A_profile_reply_fills_the_user_id_so_the_user_counts_as_signed_in()
    {
        using var rig = new WebCommsRig();
        // No login runs here, so the token is set by hand; the user id is left for the profile
        // reply to fill.
        WebComms.accessToken = "t";
        rig.Server.Reply = static r => r.Path == "/vorlens/getprofile" ? (200, """{"code":10600,"data":{"vid":"u9","email":"a@b.c"}}""") : (200, """{"code":10700}""");

        WebComms.GetProfile();
        // The two replies are those of the profile call and of the register call it triggers. Code
        // 10700 leads to a badge event call as well, whose reply this test does not wait for.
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

        // The second call overwrites profileHash before any frame is stepped, so the first call's
        // reply no longer matches when it arrives. Code 10603 triggers no further call, which
        // keeps the total at two replies.
        WebComms.GetProfile();
        WebComms.GetProfile();
        rig.StepUntilReplies(2);

        // Both replies pass through the general callback and are logged there, but only the one
        // with the current hash reaches the profile branch and its error message.
        Assert.Equal(2, rig.Host.LogTexts.Count(static l => l.StartsWith("OnAPICallFinishedCallback for: ", StringComparison.Ordinal)));
        Assert.Single(rig.Host.LogTexts, static l => l == "Get Profile Error: Invalid access token");
        Assert.Equal(rig.Replies[1].apiHash, WebComms.profileHash);
    }

    [Fact]
    public void Two_sponsored_content_calls_in_flight_are_each_matched_to_their_own_reply()
    {
        using var rig = new WebCommsRig();
        // The server reads the requested id from the body and echoes it, so each reply can be
        // traced to its call. The quotes in the search make it match the whole JSON string.
        rig.Server.Reply = static r => (200, "{\"code\":12300,\"data\":{\"adid\":\"" + (r.Body.Contains("\"a1\"", StringComparison.Ordinal) ? "a1" : "a2") + "\"}}");

        WebComms.SendGetAdRequest("a1");
        WebComms.SendGetAdRequest("a2");
        // Both entries are pending here because no frame has been stepped yet to deliver a reply.
        Assert.Equal(2, WebComms.adHashStringMap!.Count);
        rig.StepUntilReplies(2);

        // The replies may arrive in either order, so the lines are sorted before they are
        // compared.
        Assert.Equal(["processing: a1", "processing: a2"], rig.Host.LogTexts.Where(static l => l.StartsWith("processing: ", StringComparison.Ordinal)).Order());
        Assert.Empty(WebComms.adHashStringMap);
    }

    [Fact]
    public void Sign_out_drops_the_access_token_and_the_user_but_keeps_the_refresh_token()
    {
        using var rig = new WebCommsRig();
        WebComms.accessToken = "a";
        WebComms.refreshToken = "r";
        CurrentVorlen.vid = "u1";
        // Confirms the signed-in state first, so that the negative check after the sign-out proves
        // a change.
        Assert.True(WebComms.LoggedIn());

        WebComms.BasicLogout();

        Assert.False(WebComms.LoggedIn());
        // Sign-out leaves the access token null, whereas ClearLogin below leaves both tokens as
        // empty strings, so code that reads the token meets both forms.
        Assert.Null(WebComms.accessToken);
        Assert.Equal("r", WebComms.refreshToken);
        Assert.Equal("", CurrentVorlen.GetVid());
        Assert.Contains("User Logged Out", rig.Host.LogTexts);

        WebComms.ClearLogin();
        Assert.Equal(("", ""), (WebComms.accessToken, WebComms.refreshToken));
    }
}
