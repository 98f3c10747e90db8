/*
 * Checks the events sent to the badge service and the badges that come back. EventManagerBase
 * writes the JSON fragments, stores earned badges in Preferences and parses replies;
 * BadgeController queues the badges found there until a viewer confirms them. Both are static, so
 * the tests reach their state by class name and use the session for its log.
 */
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade;

public sealed class GameEventTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void The_badge_events_fragment_states_each_badge_of_the_signed_in_user_in_the_services_exact_form()
    {
        // The user id is the prefix of the stored key, so it must be set before the badge is
        // given; the key without the prefix stays 0.
        CurrentVorlen.vid = "u7";
        EventManagerBase.GiveBronzeBadge();
        EventManagerBase.Init();

        Assert.Equal(
            "\"events\":[{\"event\":\"apprenticeExcavatorCompletedChange\",\"data\": {\"apprenticeExcavatorCompleted\":true}},{\"event\":\"earthmoverCompletedChange\",\"data\": {\"earthmoverCompleted\":false}},{\"event\":\"dirtPerfectCompletedChange\",\"data\": {\"dirtPerfectCompleted\":false}}]",
            EventManagerBase.BadgeEventsFragment());
        Assert.Equal(1, Preferences.GetInt("u7apprenticeExcavator"));
        Assert.Equal(0, Preferences.GetInt("apprenticeExcavator"));
    }

    [Theory]
    [InlineData("levelCompletion", new[] { "level", "7" }, "\"events\":[{ \"event\": \"levelCompletion\", \"data\" : {\"level\": 7}}]")]
    [InlineData("appOpened", new[] { "opened", "TRUE" }, "\"events\":[{ \"event\": \"appOpened\", \"data\" : {\"opened\": true}}]")]
    [InlineData("twoValues", new[] { "a", "1", "b", "false" }, "\"events\":[{ \"event\": \"twoValues\", \"data\" : {\"a\": 1,\"b\": false}}]")]
    [InlineData("nothing", new string[0], "\"events\":[{ \"event\": \"nothing\", \"data\" : {}}]")]
    public void A_data_event_fragment_writes_its_values_unquoted_in_lower_case(string name, string[] pairs, string fragment)
    {
        // The attribute can carry only a flat array, so names stand at even places and values at
        // odd ones: places 0 and 1 make the first pair.
        var data = Enumerable.Range(0, pairs.Length / 2).Select(i => new Pair<string>(pairs[2 * i], pairs[2 * i + 1])).ToList();

        Assert.Equal(fragment, EventManagerBase.DataEventsFragment(name, data));
    }

    [Fact]
    public void The_flag_to_show_badges_answers_true_once()
    {
        EventManagerBase.ReadyToShowBadges();

        // Tuple items are evaluated from left to right: the first call returns the flag and clears
        // it, the second finds it cleared.
        Assert.Equal((true, false), (EventManagerBase.GetShouldShowBadges(), EventManagerBase.GetShouldShowBadges()));
    }

    /// <summary>
    /// The list of badges may be an array or an object with named entries. Missing data, text that
    /// is not JSON and an empty body queue nothing, but must still end the wait, or a caller would
    /// wait for good.
    /// </summary>
    [Theory]
    [InlineData("""{"code":10800,"data":[{"badge":{"title":"A","description":"a","title_sp":"A es","description_sp":"a es","image":"none"}},{"badge":{"title":"B","description":"b"}}]}""", new[] { "A", "B" })]
    [InlineData("""{"code":10800,"data":{"first":{"badge":{"title":"A"}},"second":{"badge":{"title":"B"}}}}""", new[] { "A", "B" })]
    [InlineData("""{"code":10800,"data":[]}""", new string[0])]
    [InlineData("""{"code":10800}""", new string[0])]
    [InlineData("not json", new string[0])]
    [InlineData("", new string[0])]
    public void A_badge_reply_queues_every_awarded_badge_in_order_and_ends_the_wait(string body, string[] titles)
    {
        EventManagerBase.Init();

        EventManagerBase.ParseEventReturnData(body);

        Assert.False(EventManagerBase.WaitForBadgeData());
        Assert.False(BadgeController.loadingBadges);
        // A reply without badges may leave no controller behind, so one is made before its queue
        // is read. The rows with A and B show that this keeps badges already queued.
        BadgeController.CreateInstance();
        Assert.Equal(titles, BadgeController.instance!.currentBadgesQueue.Select(static b => b.title));
        Assert.Contains("Badge Data:" + body, _session.Host.LogTexts);
    }

    [Fact]
    public void Queued_badges_leave_the_queue_only_when_confirmed_first_one_first()
    {
        BadgeController.AddNewBadge("A", "a", "A es", "a es", null);
        BadgeController.AddNewBadge("B", "b", "B es", "b es", null);

        var first = BadgeController.GetLatestBadge()!;
        // A separate badge with the same title does not count as confirmed; only the object handed
        // out by GetLatestBadge removes the entry.
        BadgeController.ConfirmedViewedBadge(new Badge("A", "a", "", "", null));
        var stillFirst = BadgeController.GetLatestBadge();
        BadgeController.ConfirmedViewedBadge(first);

        Assert.Same(first, stillFirst);
        Assert.Equal("B", BadgeController.GetLatestBadge()!.title);
        Assert.Contains("Confirmed: A", _session.Host.LogTexts);
        Assert.Contains("Found a badge: A", _session.Host.LogTexts);
    }

    [Fact]
    public void A_packaged_badge_picture_outside_the_resources_is_refused_and_the_badge_is_still_queued()
    {
        // The path climbs out of the resources folder. Loading it is refused, which costs the
        // badge its picture but not its place in the queue.
        BadgeController.AddNewBadge("Odd", "", "", "", "../../../etc/passwd");

        Assert.Null(BadgeController.GetLatestBadge()!.image);
        Assert.Contains(_session.Host.LogTexts, static l => l.StartsWith("Resource path refused", StringComparison.Ordinal));
        Assert.Contains("Loaded new badge: Odd", _session.Host.LogTexts);
    }
}
