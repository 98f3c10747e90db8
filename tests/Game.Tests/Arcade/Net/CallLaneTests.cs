/*
 * Checks how WebComms calls wait for one another. The loopback server answers requests in
 * parallel, so any ordering seen comes from the client. One test stalls a sponsored content call
 * beside a login; the other sends three calls in a row and compares both arrival and reply order.
 */
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>A sponsored content server that never answers, on loopback: the sign-in calls go out and come back beside it, in their own order.</summary>
public sealed class CallLaneTests
{
    [Fact]
    public void A_stalled_sponsored_content_call_never_holds_the_sign_in_calls_back()
    {
        using var rig = new WebCommsRig();
        using var stall = new ManualResetEventSlim();
        rig.Server.Reply = r =>
        {
            // Blocks this answer alone; the limit ends the wait if the test fails before Set.
            if (r.Path == AWSWrapper.SponsoredPath) stall.Wait(TimeSpan.FromSeconds(60));
            return r.Path == WebComms.loginURL ? (200, """{"code":10504}""") : (200, """{"code":0}""");
        };

        WebCommsRig.Make("ad");
        WebCommsRig.Make("login");
        rig.StepUntilReplies(1);

        Assert.Equal(WebComms.authHash, rig.Replies[0].apiHash);
        // Sorted, because the two calls may arrive in either order.
        Assert.Equal([AWSWrapper.SponsoredPath, WebComms.loginURL], rig.Server.Received.Select(static r => r.Path).Order(StringComparer.Ordinal));
        Assert.Equal("Login Error: Invalid password", rig.Overlay.signInErrorPanel!.shownMessage);
        stall.Set();
    }

    [Fact]
    public void Calls_of_the_sign_in_lane_keep_their_order()
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (200, """{"code":0}""");

        // Queued without waiting in between, so the lane itself has to keep the order.
        WebCommsRig.Make("profile");
        WebCommsRig.Make("register");
        WebCommsRig.Make("badges");
        rig.StepUntilReplies(3);

        Assert.Equal(["/vorlens/getprofile", "/vorlens/registergame", "/vorlens/event"], rig.Server.Received.Select(static r => r.Path));
        Assert.Equal([WebComms.profileHash, WebComms.registerHash, WebComms.eventHash], rig.Replies.Select(static r => r.apiHash));
    }
}
