/*
 * Sends login attempts to running services and reads the throttle's decision from the replies:
 * code 10504 means a password was checked and found wrong, 10500 a sign-in, and HTTP 429 a
 * refusal. Login makes one attempt on the demo account and returns an Attempt, while
 * GuessAllAtOnce releases many together and counts those that were checked. Different loopback
 * source addresses stand for different clients. Waiting is done by advancing the service's clock,
 * so no test sleeps. Tests with two instances create one PostgreSQL schema, share it between both
 * services and drop it at the end.
 */
using System.Globalization;
using System.Net;
using Excavator.Arcade.Service.Tests.Support;
using Xunit.Abstractions;

namespace Excavator.Arcade.Service.Tests;

/// <summary>
/// The login throttle under real concurrent requests over loopback, on one instance and on two sharing one
/// PostgreSQL database: every guess is counted before its password is looked at, and an attacker's failures
/// slow and refuse the attacker's address without locking the owner out.
/// </summary>
public sealed class LoginThrottleTests(ITestOutputHelper output)
{
    /// <summary>
    /// Has to be well above the configured limit, or the upper bound in the burst tests would hold
    /// without any throttling.
    /// </summary>
    private const int Burst = 200;

    public static TheoryData<StorageKind> Storages => TestService.Storages;

    [Theory]
    [MemberData(nameof(Storages))]
    public async Task A_burst_of_concurrent_guesses_gets_no_more_password_checks_than_the_limit(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var checkedPasswords = await GuessAllAtOnce([service]);
        output.WriteLine($"{storage}, one instance: {checkedPasswords} of {Burst} concurrent guesses had their password checked (limit {service.Options.FailedLoginLimit})");
        // The lower bound of 1 fails a service that refuses everything, which would otherwise meet
        // the limit trivially.
        Assert.InRange(checkedPasswords, 1, service.Options.FailedLoginLimit);
    }

    [PostgresFact]
    public async Task A_burst_spread_over_two_instances_on_one_database_gets_no_more_checks_than_the_limit()
    {
        var database = Postgres.CreateSchema();
        try
        {
            // Both services are declared inside the try, so they are disposed before the finally
            // block drops the schema they use.
            await using var first = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            await using var second = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            var checkedPasswords = await GuessAllAtOnce([first, second]);
            output.WriteLine($"PostgreSql, two instances: {checkedPasswords} of {Burst} concurrent guesses had their password checked (limit {first.Options.FailedLoginLimit})");
            // The bound is one instance's limit, not the sum of two: counts kept separately per
            // instance could let through up to twice as many and fail here.
            Assert.InRange(checkedPasswords, 1, first.Options.FailedLoginLimit);
        }
        finally
        {
            Postgres.DropSchema(database);
        }
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Failures_slow_the_attacker_down_then_refuse_while_the_owner_signs_in_from_a_clean_address(StorageKind storage)
    {
        // The attacker's address is not slowed for its own sake here (its refused guesses count towards its limit too).
        await using var service = await TestService.StartAsync(storage, options => options.FailedLoginLimitPerClient = 100);
        // The two clients differ in source address, which is what lets the throttle refuse one and
        // admit the other on the same account.
        using var attacker = LoopbackClient.From("127.0.0.2", service.Server.Address);
        using var owner = LoopbackClient.From("127.0.0.3", service.Server.Address);
        var limit = service.Options.FailedLoginLimit;

        // Exactly as many failures as the limit are still answered as wrong passwords; the next
        // attempt is the first to be refused.
        for (var guess = 0; guess < limit; guess++) Assert.Equal(10504, (await Login(attacker, "a-wrong-guess")).Code);
        var waits = new List<int>();
        // Each round takes one refusal, waits as long as it says and spends one checked guess,
        // which raises the next wait: 1 second, one more failure, then 2 seconds, and so on. The
        // cap of ten rounds ends the loop if the long refusal never comes.
        while (waits.Count < 10)
        {
            var refused = await Login(attacker, "a-wrong-guess");
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
            waits.Add(refused.RetryAfter);
            // The owner's success in the middle of each round must not reset the other address's
            // wait; if it did, the doubling asserted below would break.
            Assert.Equal(10500, (await Login(owner, TestService.DemoPassword)).Code);
            // The right password is refused too, so a refusal does not tell the guesser whether
            // the guess was correct.
            Assert.Equal(HttpStatusCode.TooManyRequests, (await Login(attacker, TestService.DemoPassword)).Status);
            if (refused.RetryAfter > 60) break;
            // Advances by exactly the announced wait, so the checked guess that follows proves
            // Retry-After is long enough.
            service.Clock.Advance(TimeSpan.FromSeconds(refused.RetryAfter));
            Assert.Equal(10504, (await Login(attacker, "a-wrong-guess")).Code);
        }

        Assert.Equal([1, 2, 4, 8, 16], waits.Take(5));
        // Five doubling waits and then the long one, which leaves the loop through the break: six
        // rounds in all.
        Assert.Equal(6, waits.Count);
        Assert.InRange(waits[^1], 200, (int)service.Options.FailedLoginWindow.TotalSeconds);
        service.Clock.Advance(service.Options.FailedLoginWindow);
        Assert.Equal(10500, (await Login(attacker, TestService.DemoPassword)).Code);
    }

    [PostgresFact]
    public async Task An_account_refused_on_one_instance_is_refused_on_the_other_but_not_for_its_owner()
    {
        var database = Postgres.CreateSchema();
        try
        {
            await using var first = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            await using var second = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            using var attackerAtFirst = LoopbackClient.From("127.0.0.2", first.Server.Address);
            using var attackerAtSecond = LoopbackClient.From("127.0.0.2", second.Server.Address);
            using var ownerAtSecond = LoopbackClient.From("127.0.0.3", second.Server.Address);

            for (var guess = 0; guess < first.Options.FailedLoginLimit; guess++) Assert.Equal(10504, (await Login(attackerAtFirst, "a-wrong-guess")).Code);

            // The second instance has seen no failure itself, so refusing even the right password
            // shows that it reads the count from the shared database.
            Assert.Equal(HttpStatusCode.TooManyRequests, (await Login(attackerAtSecond, TestService.DemoPassword)).Status);
            Assert.Equal(10500, (await Login(ownerAtSecond, TestService.DemoPassword)).Code);
        }
        finally
        {
            Postgres.DropSchema(database);
        }
    }

    [Fact]
    public async Task Spraying_one_password_over_many_accounts_from_one_address_is_slowed_for_that_address_only()
    {
        await using var service = await TestService.StartAsync(configure: options => options.FailedLoginLimitPerClient = 4);
        using var sprayer = LoopbackClient.From("127.0.0.2", service.Server.Address);
        using var other = LoopbackClient.From("127.0.0.3", service.Server.Address);

        // Four different addresses without an account, one failure apiece (code 10503), use up the
        // per-client limit of 4 while no single account is tried twice.
        for (var account = 0; account < 4; account++)
            Assert.Equal(10503, (await TestService.CallAsync(sprayer, "/vorlens/login", Json.Login($"user{account}@example.com", "Summer2026!"))).Code);

        // user9 has not been tried before, so this refusal can come only from the client's own
        // count.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await TestService.CallAsync(sprayer, "/vorlens/login", Json.Login("user9@example.com", "Summer2026!"))).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await TestService.CallAsync(sprayer, "/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword))).Status);
        Assert.Equal(10503, (await TestService.CallAsync(other, "/vorlens/login", Json.Login("user9@example.com", "Summer2026!"))).Code);
    }

    [Fact]
    public async Task Forwarded_client_addresses_count_only_from_a_trusted_proxy()
    {
        await using (var behindProxy = await TestService.StartAsync(configure: options => options.TrustedProxies = ["127.0.0.1"]))
        {
            for (var guess = 0; guess < behindProxy.Options.FailedLoginLimit; guess++)
                Assert.Equal(10504, (await Login(behindProxy.Client, "a-wrong-guess", forwardedFor: "203.0.113.7")).Code);

            Assert.Equal(HttpStatusCode.TooManyRequests, (await Login(behindProxy.Client, TestService.DemoPassword, forwardedFor: "203.0.113.7")).Status);
            // Same connection source, another forwarded address: admitted, because behind the
            // proxy the count belongs to the forwarded address.
            Assert.Equal(10500, (await Login(behindProxy.Client, TestService.DemoPassword, forwardedFor: "203.0.113.8")).Code);
        }

        await using var direct = await TestService.StartAsync();
        for (var guess = 0; guess < direct.Options.FailedLoginLimit; guess++)
            Assert.Equal(10504, (await Login(direct.Client, "a-wrong-guess", forwardedFor: $"203.0.113.{guess}")).Code);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await Login(direct.Client, TestService.DemoPassword, forwardedFor: "198.51.100.1")).Status);
    }

    [Fact]
    public async Task The_change_password_page_counts_towards_the_same_throttle_as_the_login_call()
    {
        await using var service = await TestService.StartAsync();
        var wrong = new Dictionary<string, string>
        {
            ["email"] = TestService.Demo, ["current"] = "a-wrong-guess", ["password"] = "digging-deeper-2", ["password2"] = "digging-deeper-2",
        };
        for (var guess = 0; guess < service.Options.FailedLoginLimit; guess++)
            Assert.Equal(HttpStatusCode.UnprocessableEntity, (await PageForm.SubmitAsync(service.Client, "/changepassword", wrong)).Status);

        Assert.Equal(HttpStatusCode.TooManyRequests, (await PageForm.SubmitAsync(service.Client, "/changepassword", wrong)).Status);
        // No login call has failed before this one, so its refusal rests entirely on the failures
        // made through the page.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await Login(service.Client, TestService.DemoPassword)).Status);
    }

    /// <summary>Fires the burst of wrong guesses at once, spread over the instances; returns how many had their password checked.</summary>
    private static async Task<int> GuessAllAtOnce(IReadOnlyList<TestService> services)
    {
        // Holds the guesses at a gate until all exist, so that they start together instead of one
        // after another as they are created.
        var start = new TaskCompletionSource();
        var guesses = Enumerable.Range(0, Burst).Select(async i =>
        {
            await start.Task;
            return await Login(services[i % services.Count].Client, $"guess-{i}");
        }).ToList();
        // ToList above has already run the lazy Select, so every guess is waiting here. With two
        // services, even numbers go to the first and odd ones to the second, 100 each.
        start.SetResult();
        var replies = await Task.WhenAll(guesses);
        // Any other reply, such as a server error, fails the test instead of silently lowering the
        // count. Status is tested first, so the body of a 429 is not parsed.
        Assert.All(replies, reply => Assert.True(reply.Status == HttpStatusCode.TooManyRequests || reply.Code == 10504, reply.Body));
        return replies.Count(reply => reply.Status == HttpStatusCode.OK);
    }

    /// <summary>
    /// Targets the demo account whatever the password, so that attempts from different clients add
    /// up on one account.
    /// </summary>
    private static async Task<Attempt> Login(HttpClient client, string password, string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/vorlens/login") { Content = new StringContent(Json.Login(TestService.Demo, password)) };
        request.Headers.Add("x-api-key", ArcadeOptions.DefaultApiKey);
        if (forwardedFor is not null) request.Headers.Add("X-Forwarded-For", forwardedFor);
        using var response = await client.SendAsync(request);
        // Gives 0 when the header is missing or holds a date instead of a number of seconds.
        var retryAfter = response.Headers.RetryAfter?.Delta is { } delta ? (int)delta.TotalSeconds : 0;
        return new Attempt(response.StatusCode, await response.Content.ReadAsStringAsync(), retryAfter);
    }

    private sealed record Attempt(HttpStatusCode Status, string Body, int RetryAfter)
    {
        /// <summary>
        /// Parses the body at each read and throws if it is not JSON with a numeric code, so check
        /// Status first where a refusal is possible.
        /// </summary>
        public int Code => System.Text.Json.JsonDocument.Parse(Body).RootElement.GetProperty("code").GetInt32();
    }
}
