/*
 * Drives a login call against a loopback server whose Reply delegate sets the status and whose
 * Location delegate sets the redirect target, then reads what was received. One test aims the
 * target at a second loopback server and expects the redirect status itself as the announced
 * reply. The other gives a relative target and expects a second request with the same body and
 * key.
 */
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>
/// A service that answers with a redirect: the transport follows it only to the call's own origin, so the API
/// key, a password or a token never reach another host.
/// </summary>
public sealed class RedirectTests
{
    [Theory]
    [InlineData(307)]
    [InlineData(308)]
    [InlineData(302)]
    [InlineData(301)]
    [InlineData(303)]
    public void A_redirect_to_another_origin_is_not_followed_and_nothing_reaches_it(int status)
    {
        using var elsewhere = new LoopbackServer();
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (status, "");
        rig.Server.Location = _ => elsewhere.RootUrl + "/vorlens/login";

        WebCommsRig.Make("login", "player@example.com", "hunter2-password");
        rig.StepUntilReplies(1);

        Assert.Single(rig.Server.Received);
        Assert.Empty(elsewhere.Received);
        Assert.Equal(status, rig.Replies[0].GetStatusCode());
        Assert.False(WebComms.LoggedIn());
    }

    /// <summary>
    /// Only 307 and 308 appear here, as these statuses oblige a client to repeat the method and
    /// body.
    /// </summary>
    [Theory]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_within_the_services_origin_is_followed_with_its_body_and_key(int status)
    {
        using var rig = new WebCommsRig();
        // The path ends the chain after one hop: the login path gets the redirect, its /moved form
        // gets 200 and no Location.
        rig.Server.Reply = r => r.Path.StartsWith("/moved", StringComparison.Ordinal) ? (200, """{"code":10500,"data":{}}""") : (status, "");
        rig.Server.Location = r => r.Path.StartsWith("/moved", StringComparison.Ordinal) ? null : "/moved" + r.Path;

        WebCommsRig.Make("login", "player@example.com", "hunter2-password");
        rig.StepUntilReplies(1);

        // Entry 0 is the redirected request, so entry 1 is the follow-up.
        var followed = rig.Server.Received[1];
        Assert.Equal("/moved" + WebComms.loginURL, followed.Path);
        Assert.Contains("hunter2-password", followed.Body, StringComparison.Ordinal);
        Assert.Equal([AWSWrapper.apiKey], followed.Header(AWSWrapper.apiKeyAlias));
        Assert.Equal(200, rig.Replies[0].GetStatusCode());
    }
}
