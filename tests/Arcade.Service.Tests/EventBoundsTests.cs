/*
 * Drives event calls past the limits on what one user may store and checks the reply code, the
 * stored events and the logged warning. The limits are set low through the service options, so a
 * few small calls are enough to reach them. A test signs in and registers the game first, because
 * events are taken only after that. One test covers the refusals; the other moves the service's
 * clock to show that the minute limit opens again.
 */
using Excavator.Arcade.Service.Api;
using Excavator.Arcade.Service.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Tests;

/// <summary>What one user may store is bounded: events per call, per minute and stored bytes; each refusal has its code and one warning line.</summary>
public sealed class EventBoundsTests
{
    /// <summary>
    /// Builds the events member with levels 1 to count, written as strings. Levels(2) gives levels
    /// "1" and "2"; a padding above zero adds a note of that many characters to each event's data.
    /// </summary>
    private static string Levels(int count, int padding = 0) =>
        "\"events\":[" + string.Join(",", Enumerable.Range(1, count).Select(level => $"{{ \"event\": \"levelCompletion\", \"data\" : {{\"level\": \"{level}\"{Pad(padding)}}}}}")) + "]";

    private static string Pad(int padding) => padding == 0 ? "" : $",\"note\": \"{new string('x', padding)}\"";

    /// <summary>The calls made in turn (event arrays), the code of the last, and the reason its warning names; on each storage.</summary>
    public static TheoryData<StorageKind, string[], int, string> Cases()
    {
        var data = new TheoryData<StorageKind, string[], int, string>();
        foreach (var storage in TestService.Storages)
        {
            // 65 events also break the limit of 10 a minute set below, so the expected reason
            // shows that the size of the call is what gets reported.
            data.Add(storage, [Levels(EventReader.MaxEvents + 1)], 10802, "more than 64 events in one call");
            // The first six events fit under 10; six more would make 12, so the second call is
            // refused whole.
            data.Add(storage, [Levels(6), Levels(6)], 10802, "10 events a minute");
            // The notes alone take 600 bytes in the first call, under the 1000 allowed, and would
            // reach 1200 with the second. Four events in all stay clear of the minute limit.
            data.Add(storage, [Levels(2, padding: 300), Levels(2, padding: 300)], 10802, "1000 bytes stored");
            data.Add(storage, ["\"events\":[{ \"event\": \"noSuchEvent\", \"data\" : {\"x\": 1}}]"], 10807, "an event name the game's event schema does not list");
        }
        return data;
    }

    public static TheoryData<StorageKind> Storages => TestService.Storages;

    /// <summary>
    /// The calls before the last must be accepted and the last refused. A row with a single call
    /// has no earlier replies, so the check on them passes over an empty range and nothing may be
    /// stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_call_past_a_bound_is_refused_with_its_code_stores_nothing_and_logs_one_warning(StorageKind storage, string[] calls, int code, string reason)
    {
        var log = new LogLines();
        await using var service = await TestService.StartAsync(storage, configure: options =>
        {
            options.EventsPerMinute = 10;
            options.MaxStoredEventBytes = 1000;
        }, logging: logging => logging.AddProvider(log));
        var (access, _) = await service.SignInAsync();
        await service.CallAsync("/vorlens/registergame", Json.Register(access));
        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);

        var replies = new List<int>();
        foreach (var events in calls) replies.Add((await service.CallAsync("/vorlens/event", Json.Event(access, events))).Code);

        Assert.All(replies[..^1], reply => Assert.Equal(10800, reply));
        Assert.Equal(code, replies[^1]);
        var stored = await service.Server.Storage.Events.EventsOfUserAsync(user!.Id, TestService.Game);
        // Splitting on the event name gives one piece more than there are events, so the sum
        // counts the events of the accepted calls: 6 for the row with two calls of six, 0 for a
        // row with one call.
        Assert.Equal(calls[..^1].Sum(events => events.Split("levelCompletion").Length - 1), stored.Count);
        var warning = Assert.Single(log.Lines, line => line.Contains($"refused with {code}", StringComparison.Ordinal));
        Assert.Contains(reason, warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second call is refused as the minute's four events would be exceeded. Once the clock has
    /// moved a full minute the same events pass, and the reply holds Earthmover alone: the
    /// apprentice badge was given by the first call, and the refused call gave nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task The_minute_bound_lets_events_in_again_a_minute_later_and_the_game_s_own_events_pass(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage, configure: options => options.EventsPerMinute = 4);
        var (access, _) = await service.SignInAsync();
        await service.CallAsync("/vorlens/registergame", Json.Register(access));

        Assert.Equal(10800, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false)))).Code);
        Assert.Equal(10802, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, true, false)))).Code);
        service.Clock.Advance(TimeSpan.FromMinutes(1));
        var earned = await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, true, false)));
        Assert.Equal(10800, earned.Code);
        Assert.Equal("Earthmover", Assert.Single(earned.Data.EnumerateArray()).GetProperty("badge").GetProperty("title").GetString());
        Assert.Equal(10800, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvent(3)))).Code);
    }
}
