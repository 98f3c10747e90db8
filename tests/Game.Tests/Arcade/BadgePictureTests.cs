using Excavator.Engine;
using Excavator.Game.Tests.Arcade.Net;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade;

/// <summary>Badge pictures from a picture server that never answers: the badge still joins the queue once the shared time-out has passed.</summary>
public sealed class BadgePictureTests
{
    [Fact]
    public void A_badge_whose_picture_never_arrives_is_queued_without_it_after_the_picture_time_out()
    {
        using var session = new HeadlessSession();
        using var server = new LoopbackServer();
        server.HoldReplies();

        BadgeController.AddNewBadge("First Dig", "Dug the first goal", "Primera", "Primer objetivo", server.RootUrl + "/badge.png");
        var frames = 0;
        while (!BadgeController.CheckForQueuedBadges() && frames < 2 * PictureFetch.TimeoutSeconds * 60)
        {
            session.Host.Step();
            frames++;
            // The cancelled call ends in the background: past the time-out, give it real time to.
            if (frames > PictureFetch.TimeoutSeconds * 60) Thread.Sleep(1);
        }

        Assert.True(BadgeController.CheckForQueuedBadges(), "the badge never joined the queue");
        Assert.InRange(frames / 60f, PictureFetch.TimeoutSeconds - 1, PictureFetch.TimeoutSeconds + 1);
        Assert.Null(BadgeController.GetLatestBadge()!.image);
        Assert.Contains(session.Host.LogTexts, static l => l.StartsWith("Problem downloading badge image: cancelled", StringComparison.Ordinal));
    }
}
