using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>Badge replies of every broken shape from a service on loopback: bad elements are skipped and the rest kept, and a flood queues a few popups.</summary>
public sealed class BadgeReplyTests
{
    private static string Badge(string title, string image = "none") => "{\"badge\":{\"title\":\"" + title + "\",\"description\":\"d\",\"image\":\"" + image + "\"}}";

    /// <summary>The elements of the reply's "data" list, and the popups that must be queued from it, in order.</summary>
    public static TheoryData<string, string[]> Replies() => new()
    {
        { "1," + Badge("A") + ",[2],\"text\",null,{\"badge\":\"not an object\"},{\"nobadge\":{}}," + Badge("B"), ["A", "B"] },
        { Badge("N", "pictures/a\\u0000b") + "," + Badge("M"), ["N", "M"] },
        { string.Join(",", Enumerable.Range(0, 2000).Select(static i => Badge("B" + i))), ["B0", "B1", "B2", "and 1997 more"] },
        { Badge("X") + "," + Badge("Y") + "," + Badge("Z") + "," + Badge("W"), ["X", "Y", "Z", "and 1 more"] },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_badge_reply_keeps_its_good_badges_and_queues_at_most_a_few_popups(string elements, string[] queued)
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (200, "{\"code\":10800,\"data\":[" + elements + "]}");

        WebCommsRig.Make("badges");
        rig.StepUntilReplies(1);
        rig.Host.Step(10);

        BadgeController.CreateInstance();
        Assert.Equal(queued, BadgeController.instance!.currentBadgesQueue.Select(static b => b.title));
        Assert.False(EventManagerBase.WaitForBadgeData());
        Assert.DoesNotContain(rig.Host.LogLines, static l => l.Level == Excavator.Engine.LogLevel.Error);
    }
}
