/*
 * Checks the exact JSON body, path and headers of each kind of WebComms call, and what the log
 * shows of it. Each row of the table is made through WebCommsRig.Make, and the request is then
 * read back from the loopback server. Two single tests cover values the table leaves fixed: tokens
 * that are absent and a postal code that is known. Bodies are compared as text, so spacing and
 * field order count too.
 */
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class WebCommsBodyTests
{
    /// <summary>An ordinary value with every character that escaping could touch: quote, backslash, line break, "+", "&lt;", "é".</summary>
    private const string Value = "a\"b\\c\nd+e<f&g'hé";
    private const string Escaped = "a\\\"b\\\\c\\nd+e<f&g'hé";
    /// <summary>
    /// The quote near the start matters: a mask that stopped at the first quote would leave the
    /// rest of the secret in the log line.
    /// </summary>
    private const string Secret = "s\"3\\cr\net+<é";
    private const string EscapedSecret = "s\\\"3\\\\cr\\net+<é";
    private const string Game = "orventgames.excavator";
    /// <summary>
    /// A bare fragment without outer braces, since the call places it as it is after the game
    /// field.
    /// </summary>
    private const string Events = "\"events\":[{\"name\":\"levelCompleted\",\"data\":{\"level\":\"3\"}}]";

    /// <summary>
    /// Each row holds the call, the path, the expected body and the expected log line. The refresh
    /// and certificate calls log a fixed title without their body. The ad row expects an empty zip,
    /// as no user id or postal code is set there.
    /// </summary>
    public static TheoryData<string, string, string, string> Calls => new()
    {
        { "login", "/vorlens/login", "{\"email\": \"" + Escaped + "\",\"password\": \"" + EscapedSecret + "\"}", "Login Request: {\"email\": \"" + Escaped + "\",\"password\": \"********\"}" },
        { "profile", "/vorlens/getprofile", "{\"accessToken\": \"" + EscapedSecret + "\"}", "Get Profile Request: {\"accessToken\": \"********\"}" },
        { "register", "/vorlens/registergame", "{\"accessToken\": \"" + EscapedSecret + "\",\"game\": \"" + Game + "\"}", "Register Request: {\"accessToken\": \"********\",\"game\": \"" + Game + "\"}" },
        { "badges", "/vorlens/event", "{\"accessToken\": \"" + EscapedSecret + "\",\"game\": \"" + Game + "\"," + Events + "}", "Event Request: {\"accessToken\": \"********\",\"game\": \"" + Game + "\"," + Events + "}" },
        { "data", "/vorlens/event", "{\"accessToken\": \"" + EscapedSecret + "\",\"game\": \"" + Game + "\"," + Events + "}", "Event Request: {\"accessToken\": \"********\",\"game\": \"" + Game + "\"," + Events + "}" },
        { "refresh", "/vorlens/refreshtoken", "{\"accessToken\": \"" + EscapedSecret + "\",\"refreshToken\": \"" + EscapedSecret + "\"}", "Refresh Request" },
        { "certificate", "/vorlens/sendcertificateemail", "{\"email\": \"" + Escaped + "\",\"firstName\": \"" + Escaped + "\",\"vid\": \"" + Escaped + "\",\"gameID\": \"all\"}", "Email Certificate Request" },
        { "certificateAll", "/vorlens/sendcertificateemail", "{\"email\": \"" + Escaped + "\",\"firstName\": \"" + Escaped + "\",\"vid\": \"" + Escaped + "\",\"gameID\": \"" + Game + "\"}", "Email Certificate Request" },
        { "ad", "/vorlens/getad", "{\"game\": \"" + Game + "\",\"adid\": \"" + Escaped + "\",\"zip\": \"\"}", "Ad Request: {\"game\": \"" + Game + "\",\"adid\": \"" + Escaped + "\",\"zip\": \"\"}" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Every_body_reaches_the_service_exactly_with_its_headers_and_is_logged_without_secrets(string call, string path, string body, string logLine)
    {
        using var rig = new WebCommsRig();
        WebComms.accessToken = Secret;
        WebComms.refreshToken = Secret;

        WebCommsRig.Make(call, Value, Secret, Events);
        rig.StepUntilReplies(1);

        var received = Assert.Single(rig.Server.Received);
        Assert.Equal(path, received.Path);
        Assert.Equal(body, received.Body);
        Assert.Equal(["application/json"], received.Header("Content-Type"));
        Assert.Equal([ArcadeSettings.DefaultApiKey], received.Header("x-api-key"));
        Assert.Contains(logLine, rig.Host.LogTexts);
        // Looks for the secret both as escaped in the body and as plain text, because either form
        // in any line would give it away.
        Assert.DoesNotContain(rig.Host.LogTexts, static line => line.Contains(EscapedSecret, StringComparison.Ordinal) || line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void Absent_tokens_give_empty_texts()
    {
        using var rig = new WebCommsRig();

        WebComms.RequestRefreshToken();
        // Read before any frame is stepped, while no reply can have been handled yet, so it shows
        // that the call itself marks the sign-in as under way.
        var signingIn = WebComms.loggingIn;
        rig.StepUntilReplies(1);

        Assert.Equal("{\"accessToken\": \"\",\"refreshToken\": \"\"}", rig.Server.Received[0].Body);
        Assert.True(signingIn);
    }

    [Fact]
    public void A_signed_in_users_ad_request_carries_the_postal_code_from_the_device_location()
    {
        using var rig = new WebCommsRig();
        rig.Host.Step();
        // The postal code, the access token and the user id are all set here, and zip changes from
        // the empty text of the table's ad row to 90210.
        GetZipCode.instance!.zipCodeFromLocationServices = "90210";
        WebComms.accessToken = "t";
        Orvent.Kestrum.CurrentVorlen.vid = "u1";

        WebComms.SendGetAdRequest("tray1");
        rig.StepUntilReplies(1);

        Assert.Equal("{\"game\": \"" + Game + "\",\"adid\": \"tray1\",\"zip\": \"90210\"}", rig.Server.Received[0].Body);
    }
}
