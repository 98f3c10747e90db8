/*
 * Stores a pair of tokens, lets the overlay try to refresh them at start-up against a service in
 * one of five states, and checks whether the tokens survive. The rig's server is set up before the
 * first frame, because that is when the refresh begins. The loop then steps frames until one
 * reply, real or failed, is recorded.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Arcade.Net;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade;

/// <summary>A stored sign-in's refresh against a service that is away, failing or refusing: only a refusal forgets the stored tokens.</summary>
public sealed class StoredTokenTests
{
    [Theory]
    [InlineData("no server", true)]
    [InlineData("never answers", true)]
    [InlineData("503", true)]
    [InlineData("401", false)]
    [InlineData("refused code", false)]
    public void A_refresh_that_gets_no_answer_keeps_the_stored_tokens_and_only_a_refusal_forgets_them(string service, bool kept)
    {
        using var rig = new WebCommsRig();
        ProtectedStore.Set(KestrumUIManager.AccessTokenKey, "stored-access");
        ProtectedStore.Set(KestrumUIManager.RefreshTokenKey, "stored-refresh");
        rig.Server.Reply = _ => service switch
        {
            "503" => (503, ""),
            "401" => (401, """{"code":10904}"""),
            _ => (200, """{"code":10904}"""),
        };
        if (service == "no server") rig.Refuse();
        if (service == "never answers") rig.Server.HoldReplies();

        // The overlay restores the stored sign-in when it starts, on the first frame.
        var frames = 0;
        // The limit is the request timeout plus five seconds, at 60 frames a second: a timeout of
        // 10 would allow 900 frames.
        while (rig.Replies.Count == 0 && frames++ < (AWSWrapper.timeOut + 5) * 60)
        {
            rig.Host.Step();
            if (service != "never answers") Thread.Sleep(1);
        }
        rig.Host.Step(10);

        Assert.Equal(WebComms.refreshHash, Assert.Single(rig.Replies).apiHash);
        Assert.Equal(kept ? "stored-access" : "", ProtectedStore.Get(KestrumUIManager.AccessTokenKey));
        Assert.Equal(kept ? "stored-refresh" : "", ProtectedStore.Get(KestrumUIManager.RefreshTokenKey));
        // Keeping the tokens does not count as being signed in, so both flags are false in all
        // five cases.
        Assert.False(WebComms.LoggedIn());
        Assert.False(WebComms.loggingIn);
        rig.Server.ReleaseReplies();
    }
}
