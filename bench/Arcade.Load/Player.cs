/*
 * Plays one account against the service over HTTP. PlayAsync runs whole sessions, while
 * SignInAsync yields the token that SendEventsAsync needs for a run of event calls alone. They all
 * go through Call, which picks the next service, times the request, checks the reply's code and
 * records the outcome in the table shared with other players. Call returns null for a failure or a
 * stop, so callers need no exception handling for either.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Excavator.Arcade.Load;

/// <summary>
/// One simulated player: each session is the game's whole sign-in sequence (login, profile, registration,
/// badge event), two sponsored content requests, a level completion with its runs submitted and the boards
/// read, a token refresh and a last profile.
/// Requests go round-robin to the given service addresses, as through a load balancer.
/// </summary>
internal sealed class Player(HttpClient client, IReadOnlyList<Uri> services, string email, string password, SampleRuns runs, LatencyTable table)
{
    private const string Game = "orventgames.excavator";
    /// <summary>
    /// A plain counter is enough because a player awaits each call before it makes the next; two
    /// overlapping runs on one instance would race on it.
    /// </summary>
    private int _next;

    public async Task PlayAsync(int sessions, CancellationToken stop)
    {
        for (var session = 0; session < sessions && !stop.IsCancellationRequested; session++)
        {
            var login = await Call("login", $"{{\"email\": {Q(email)},\"password\": {Q(password)}}}", 10500, stop);
            // Without a token the rest of the session cannot run, so the next session tries a
            // fresh login. Later calls ignore their results: a failure is counted in Call and the
            // sequence goes on.
            if (login is null) continue;
            var access = login.Value.GetProperty("data").GetProperty("accessToken").GetString()!;
            var refresh = login.Value.GetProperty("data").GetProperty("refreshToken").GetString()!;
            await Call("getprofile", $"{{\"accessToken\": {Q(access)}}}", 10600, stop);
            // The account is registered for the game once, so the first session expects 10700 and
            // later ones 10705. This needs accounts that have not played before.
            await Call("registergame", $"{{\"accessToken\": {Q(access)},\"game\": {Q(Game)}}}", session == 0 ? 10700 : 10705, stop);
            await Call("event", $"{{\"accessToken\": {Q(access)},\"game\": {Q(Game)},\"events\":[{{\"event\":\"apprenticeExcavatorCompletedChange\",\"data\": {{\"apprenticeExcavatorCompleted\":true}}}},{{\"event\":\"earthmoverCompletedChange\",\"data\": {{\"earthmoverCompleted\":{(session > 2 ? "true" : "false")}}}}}]}}", 10800, stop);
            await Call("getad", $"{{\"game\": {Q(Game)},\"adid\": \"menu-tray-left\",\"zip\": \"94103\"}}", 12300, stop);
            await Call("getad", $"{{\"game\": {Q(Game)},\"adid\": \"menu-tray-right\",\"zip\": \"-1\"}}", 12300, stop);
            await Call("event", $"{{\"accessToken\": {Q(access)},\"game\": {Q(Game)},\"events\":[{{ \"event\": \"levelCompletion\", \"data\" : {{\"level\": {session + 1}}}}}]}}", 10800, stop);
            // The first session submits the 12-point run and later ones the 9-point run, so the
            // second session brings a better result for the same level.
            var (smallRun, smallPoints) = session == 0 ? (SampleRuns.SmallWastefulRun, SampleRuns.SmallWastefulPoints) : (SampleRuns.SmallRun, SampleRuns.SmallPoints);
            await Call("submitrun", Submit(access, SampleRuns.SmallLevel, smallRun, smallPoints), 12400, stop);
            await Call("getboard", $"{{\"accessToken\": {Q(access)},\"level\": {Q(SampleRuns.SmallLevel)}}}", 12500, stop);
            await Call("submitrun", Submit(access, runs.LargestLevel, runs.LargestRun, runs.LargestPoints), 12400, stop);
            await Call("getboard", $"{{\"accessToken\": {Q(access)},\"level\": {Q(runs.LargestLevel)}}}", 12500, stop);
            await Call("refreshtoken", $"{{\"accessToken\": {Q(access)},\"refreshToken\": {Q(refresh)}}}", 10900, stop);
            // Still sends the access token from the login, so success here depends on the service
            // accepting it after the refresh.
            await Call("getprofile", $"{{\"accessToken\": {Q(access)}}}", 10600, stop);
        }
    }

    /// <summary>Signs in and registers the game, as the event endpoint's load run does before it measures; the access token, or none.</summary>
    public async Task<string?> SignInAsync(CancellationToken stop)
    {
        var login = await Call("login", $"{{\"email\": {Q(email)},\"password\": {Q(password)}}}", 10500, stop);
        if (login is null) return null;
        var access = login.Value.GetProperty("data").GetProperty("accessToken").GetString()!;
        // Only 10700 counts as success, so the account must not be registered yet; a second
        // sign-in of the same account would return null.
        return await Call("registergame", $"{{\"accessToken\": {Q(access)},\"game\": {Q(Game)}}}", 10700, stop) is null ? null : access;
    }

    /// <summary>Level completions back to back with the given access token, each answered before the next is sent.</summary>
    public async Task SendEventsAsync(string access, int calls, CancellationToken stop)
    {
        // Levels cycle through 1 to 30: call 29 sends level 30 and call 30 sends level 1 again.
        // Callers may pass int.MaxValue and let the token end the loop.
        for (var call = 0; call < calls && !stop.IsCancellationRequested; call++)
            await Call("event", $"{{\"accessToken\": {Q(access)},\"game\": {Q(Game)},\"events\":[{{ \"event\": \"levelCompletion\", \"data\" : {{\"level\": {call % 30 + 1}}}}}]}}", 10800, stop);
    }

    private async Task<JsonElement?> Call(string endpoint, string body, int expectedCode, CancellationToken stop)
    {
        // A call not started because of the stop is neither timed nor counted as failed.
        if (stop.IsCancellationRequested) return null;
        // With two services a player's calls go to 0, 1, 0, 1, so consecutive steps of one session
        // reach different instances.
        var service = services[_next++ % services.Count];
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(service, "/vorlens/" + endpoint)) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add("x-api-key", Excavator.Arcade.Service.ArcadeOptions.DefaultApiKey);
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var response = await client.SendAsync(request, stop);
            var text = await response.Content.ReadAsStringAsync(stop);
            // Recorded once the whole body has arrived but before it is parsed or checked, so
            // wrong answers have a latency too and parsing is left out of it.
            table.Add(endpoint, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            // The returned element reads from this document, so disposing it here would break the
            // callers that take tokens from the reply.
            var root = JsonDocument.Parse(text).RootElement;
            if (response.IsSuccessStatusCode && root.GetProperty("code").GetInt32() == expectedCode) return root;
            Console.Error.WriteLine($"{endpoint}: HTTP {(int)response.StatusCode}, code {root.GetProperty("code")} instead of {expectedCode}");
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // A request cut off by the end of the run says nothing about the service, so it leaves
            // the table untouched.
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"{endpoint}: {e.Message}");
        }
        // Reached after an unexpected status or code and after a caught exception, so each failed
        // call counts once.
        table.Fail();
        return null;
    }

    private static string Submit(string access, string level, string run, int points) =>
        $"{{\"accessToken\": {Q(access)},\"level\": {Q(level)},\"run\": {Q(run)},\"points\": {points}}}";

    /// <summary>
    /// Gives the value as a JSON string with its quotes, so the templates add none around it; line
    /// breaks in a run are escaped.
    /// </summary>
    private static string Q(string value) => JsonSerializer.Serialize(value);
}
