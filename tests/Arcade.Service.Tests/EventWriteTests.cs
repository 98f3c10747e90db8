/*
 * Puts the event write path under load, failure and shutdown, and compares what clients were told
 * with what the storage holds. Users are created straight in the storage, then sign in and
 * register the game through the service. Their calls run at the same time, and level numbers serve
 * as identities: each call sends a level of its own, so a lost or doubled event shows up when the
 * sorted levels are compared. The commit failure is provoked by a trigger placed in the SQLite
 * file while the service runs.
 */
using System.Collections.Concurrent;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Tests;

/// <summary>Event calls through the database's write path over real sockets: racing clients, a commit that fails, a service that stops.</summary>
public sealed class EventWriteTests
{
    public static TheoryData<StorageKind> Storages => TestService.Storages;

    /// <summary>
    /// 8 users with 4 clients each make 32 clients, and 6 calls from each make 192 calls of two
    /// events.
    /// </summary>
    private const int Users = 8, ClientsPerUser = 4, CallsPerClient = 6;

    /// <summary>
    /// Clients of one user race each other to earn the same badge, so only one of that user's 24
    /// calls may have it in its reply, and the storage may hold it once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Concurrent_events_from_many_clients_are_all_stored_exactly_once_and_a_badge_is_awarded_once(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var users = await SignedInUsersAsync(service, Users);
        var clients = Enumerable.Range(0, Users * ClientsPerUser).Select(i => LoopbackClient.From($"127.0.0.{2 + i}", service.Server.Address)).ToList();
        var awardReplies = new ConcurrentBag<string>();

        // The query is lazy: no call starts until Task.WhenAll goes through it. Going through it a
        // second time would send the calls again.
        var calls = clients.SelectMany((client, c) => Enumerable.Range(0, CallsPerClient).Select(async call =>
        {
            // The remainder spreads clients over users: clients 0, 8, 16 and 24 all act for user
            // 0.
            var (userId, access) = users[c % Users];
            // c * 100 + call is unique as long as a client makes fewer than 100 calls; client 9
            // sends 902 in its call number 2.
            var events = $"\"events\":[{{\"event\": \"levelCompletion\", \"data\": {{\"level\": {c * 100 + call}}}}},{{\"event\":\"apprenticeExcavatorCompletedChange\",\"data\": {{\"apprenticeExcavatorCompleted\":true}}}}]";
            var reply = await TestService.CallAsync(client, "/vorlens/event", Json.Event(access, events));
            Assert.Equal(10800, reply.Code);
            // Reply data is filled only when the call awarded a badge, so the bag gets the user's
            // id once per award.
            if (reply.Data.GetArrayLength() > 0) awardReplies.Add(userId);
        }));
        await Task.WhenAll(calls);
        foreach (var client in clients) client.Dispose();

        for (var u = 0; u < Users; u++)
        {
            var (userId, _) = users[u];
            // Works out the levels this user's four clients sent. Both sides are sorted because
            // racing calls may be stored in any order, and duplicates are kept so that a doubled
            // event fails the comparison.
            var expected = Enumerable.Range(0, Users * ClientsPerUser).Where(c => c % Users == u)
                .SelectMany(c => Enumerable.Range(0, CallsPerClient).Select(call => c * 100 + call)).Order();
            var stored = (await service.Server.Storage.Events.EventsOfUserAsync(userId, TestService.Game)).Where(e => e.Name == EventStore.LevelCompletion);
            Assert.Equal(expected, stored.Select(e => LevelOf(e.Data)).Order());
            Assert.Single(awardReplies, awarded => awarded == userId);
            Assert.Single(await service.Server.Storage.Games.AwardedBadgesAsync(userId));
        }
    }

    /// <summary>
    /// Checks the failure first with calls made one after another, where only the marked one may
    /// fail, and then with calls that race.
    /// </summary>
    [Fact]
    public async Task A_call_whose_commit_fails_gets_the_database_error_and_stores_nothing_while_the_calls_around_it_are_stored()
    {
        var log = new LogLines();
        await using var service = await TestService.StartAsync(logging: logging => logging.AddProvider(log));
        var (userId, access) = (await SignedInUsersAsync(service, 1))[0];
        // Placed after sign-in and registration, as it needs the tables the service has created.
        FailCommitsOfMarkedEvents(service.SqliteFile);

        var inTurn = new List<int>();
        foreach (var (level, marked) in new[] { (1, false), (2, true), (3, false) })
            inTurn.Add((await service.CallAsync("/vorlens/event", Json.Event(access, LevelCall(level, marked)))).Code);
        Assert.Equal([10800, 10803, 10800], inTurn);
        Assert.Equal([1, 3], await StoredLevelsAsync(service, userId));

        // Racing calls share batches: whichever shared the marked call's batch fails with it, and every call's
        // answer says whether its event was stored.
        var clients = Enumerable.Range(0, 24).Select(i => LoopbackClient.From($"127.0.0.{2 + i}", service.Server.Address)).ToList();
        // Levels run from 10 to 33 and only level 10 is marked. Task.WhenAll keeps the order of
        // its tasks, so codes[0] is the marked call.
        var codes = await Task.WhenAll(clients.Select(async (client, i) =>
            (Level: 10 + i, (await TestService.CallAsync(client, "/vorlens/event", Json.Event(access, LevelCall(10 + i, marked: i == 0)))).Code)));
        foreach (var client in clients) client.Dispose();

        Assert.Equal(10803, codes[0].Code);
        Assert.All(codes, call => Assert.True(call.Code is 10800 or 10803, $"level {call.Level} answered {call.Code}"));
        // An accepted call must be stored and a failed one must not. The expected list is already
        // in rising order: 1 and 3 from before, then the accepted levels from 11 up.
        Assert.Equal([1, 3, .. codes.Where(call => call.Code == 10800).Select(call => call.Level)], await StoredLevelsAsync(service, userId));
        Assert.Contains(log.Lines, line => line.Contains("Arcade call event failed in the database", StringComparison.Ordinal) && line.Contains("FOREIGN KEY", StringComparison.Ordinal));
        // A later call must still succeed, which shows that a failed commit does not stop the
        // writer.
        Assert.Equal(10800, (await service.CallAsync("/vorlens/event", Json.Event(access, LevelCall(99, marked: false)))).Code);
    }

    /// <summary>
    /// Stops the service in the middle of 120 calls. The levels answered with 10800 must be exactly
    /// the levels stored: an extra one on either side means a lost event or a lost answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Stopping_the_service_answers_the_calls_in_progress_then_stops_the_writer(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var (userId, access) = (await SignedInUsersAsync(service, 1))[0];
        var answered = new ConcurrentBag<int>();
        // Continuations run asynchronously so that the test does not carry on to the stop inside
        // the call that sets the result.
        var someAnswered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        var calls = Enumerable.Range(0, 120).Select(async level =>
        {
            try
            {
                var reply = await service.CallAsync("/vorlens/event", Json.Event(access, LevelCall(level, marked: false)));
                Assert.Equal(10800, reply.Code);
                answered.Add(level);
                // Several calls can see a count of 8 or more, so the result is set with
                // TrySetResult, which does not throw when it is already set.
                if (answered.Count >= 8) someAnswered.TrySetResult();
            }
            catch (HttpRequestException)
            {
                // A call that reaches the service after it stopped listening is never taken in.
            }
        }).ToList();
        // ToList above has already started the calls; left lazy, none would run and this wait
        // would time out.
        await someAnswered.Task.WaitAsync(TimeSpan.FromSeconds(60));
        await service.Server.StopAsync();
        await Task.WhenAll(calls);

        Assert.Equal(answered.Order(), await StoredLevelsAsync(service, userId));
        // Events can still be read after the stop, but a write has to fail, as the writer is gone.
        await Assert.ThrowsAsync<ObjectDisposedException>(() => service.Server.Storage.Games.AwardAsync(userId, "earthmover"));
    }

    /// <summary>
    /// The mark sits inside the event's data because that is the column the trigger searches.
    /// </summary>
    private static string LevelCall(int level, bool marked) =>
        $"\"events\":[{{\"event\": \"levelCompletion\", \"data\": {{\"level\": {level}{(marked ? ", \"failCommit\": true" : "")}}}}}]";

    /// <summary>
    /// Makes the commit of any transaction fail that stored an event marked "failCommit": a trigger adds a row whose
    /// foreign key is checked only at commit, and points at no user.
    /// </summary>
    private static void FailCommitsOfMarkedEvents(string sqliteFile)
    {
        // Without pooling, disposing the connection really closes it, so this helper keeps no
        // handle on the service's file.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = sqliteFile, Pooling = false }.ToString());
        connection.Open();
        // The deferred key lets the insert through and fails at commit; an immediate one would
        // already fail the statement that stores the event.
        using var command = ArcadeDatabase.Command(connection, """
            CREATE TABLE commit_checks (user_id TEXT REFERENCES users(id) DEFERRABLE INITIALLY DEFERRED);
            CREATE TRIGGER fail_marked_commits AFTER INSERT ON events WHEN NEW.data LIKE '%"failCommit"%'
            BEGIN INSERT INTO commit_checks (user_id) VALUES ('no such user'); END;
            """);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns users in the order of their numbers, writer0 first. The check for 10700 stops a test
    /// early if a registration fails, rather than letting its event calls fail later.
    /// </summary>
    private static async Task<List<(string UserId, string Access)>> SignedInUsersAsync(TestService service, int count)
    {
        var users = new List<(string, string)>();
        for (var i = 0; i < count; i++)
        {
            var email = $"writer{i}@load.example";
            var user = await service.Server.Storage.Users.CreateAsync(email, "writer-password", "Writer", "Test", "94103");
            var (access, _) = await service.SignInAsync(email, "writer-password");
            Assert.Equal(10700, (await service.CallAsync("/vorlens/registergame", Json.Register(access))).Code);
            users.Add((user!.Id, access));
        }
        return users;
    }

    private static async Task<List<int>> StoredLevelsAsync(TestService service, string userId) =>
        (await service.Server.Storage.Events.EventsOfUserAsync(userId, TestService.Game)).Select(e => LevelOf(e.Data)).Order().ToList();

    /// <summary>
    /// Expects the level as a JSON number; GetInt32 throws for a level written as a string.
    /// </summary>
    private static int LevelOf(string data)
    {
        using var document = System.Text.Json.JsonDocument.Parse(data);
        return document.RootElement.GetProperty("level").GetInt32();
    }
}
