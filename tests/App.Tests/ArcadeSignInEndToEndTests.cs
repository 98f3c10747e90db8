/*
 * Steps a headless game by hand while its WebComms client talks to an EmbeddedArcade on a free
 * loopback port. ConnectClient sets the address and collects finished calls, a WebComms call
 * starts a request, and StepUntilReply runs frames until the reply with that call's hash arrives.
 * The client's state is static, so codes and tokens are read from WebComms after the reply.
 * StartIfWanted serves the plain sign-in, while Begin returns with the service still starting and
 * reports the outcome through Listening.
 */
using System.Collections.Concurrent;
using Excavator.App.Arcade;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.App.Tests;

/// <summary>
/// The game's own arcade client, on the headless engine, against the service the game embeds, over the loopback
/// socket; also while that service is still starting in the background, and when it cannot start.
/// </summary>
public sealed class ArcadeSignInEndToEndTests
{
    /// <summary>
    /// Only the first of the three events is true, so the reply must name that badge and leave out
    /// the Earthmover.
    /// </summary>
    private const string BadgeEvents =
        "\"events\":[{\"event\":\"apprenticeExcavatorCompletedChange\",\"data\": {\"apprenticeExcavatorCompleted\":true}},"
        + "{\"event\":\"earthmoverCompletedChange\",\"data\": {\"earthmoverCompleted\":false}},"
        + "{\"event\":\"dirtPerfectCompletedChange\",\"data\": {\"dirtPerfectCompleted\":false}}]";

    [Fact]
    public void The_client_signs_in_gets_the_profile_registers_is_awarded_a_badge_and_signs_out()
    {
        using var session = new HeadlessSession();
        var port = LoopbackPort.Free();
        using var arcade = EmbeddedArcade.StartIfWanted(true, $"http://127.0.0.1:{port}", ArcadeSettings.DefaultApiKey, GeocodingSettings.DefaultKey, session.DataPath);
        Assert.NotNull(arcade);
        // Connected before the first call, so that no reply is missed.
        var replies = ConnectClient(port);

        WebComms.BasicLogin("demo@excavator.local", "excavate-demo-2026");
        // The hash is passed as a function and read again on every pass, because a call may set it
        // only after the wait has begun.
        var login = StepUntilReply(session.Host, replies, () => WebComms.authHash);
        Assert.Equal(200, login.GetStatusCode());
        Assert.Equal(10500, WebComms.loginCode);
        Assert.Equal(43, WebComms.accessToken?.Length);
        Assert.False(string.IsNullOrEmpty(WebComms.refreshToken));

        // On 10500 the overlay asks for the profile; its reply fills the user and registers the game.
        WebComms.GetProfile();
        StepUntilReply(session.Host, replies, () => WebComms.profileHash);
        Assert.Equal(10600, WebComms.getProfileCode);
        Assert.Matches("^[0-9a-f]{32}$", CurrentVorlen.GetVid());
        Assert.True(WebComms.LoggedIn());
        // The test never asks for the registration: the profile reply triggers it, so further
        // frames are needed until its own reply is in.
        StepUntilReply(session.Host, replies, () => WebComms.registerHash);
        Assert.Equal(10700, WebComms.registerGameCode);

        WebComms.SendBadgeEvent(BadgeEvents);
        var award = StepUntilReply(session.Host, replies, () => WebComms.eventHash);
        Assert.Equal(10800, WebComms.eventCode);
        Assert.Contains("\"title\":\"Apprentice Excavator\"", award.apiResponse, StringComparison.Ordinal);
        Assert.Contains($"\"image\":\"http://127.0.0.1:{port}/badges/apprenticeExcavator.png\"", award.apiResponse, StringComparison.Ordinal);
        Assert.DoesNotContain("Earthmover", award.apiResponse, StringComparison.Ordinal);

        // Signing out takes effect at once on the client, so no frame is stepped before the
        // checks.
        WebComms.BasicLogout();
        Assert.False(WebComms.LoggedIn());
        Assert.Null(WebComms.accessToken);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_sign_in_sent_while_the_service_still_starts_is_answered_once_it_listens()
    {
        // Short frames keep the game-clock time-out of the call far off while the service starts.
        using var session = new HeadlessSession(frameTime: 1f / 600f);
        var port = LoopbackPort.Free();
        using var arcade = EmbeddedArcade.Begin(true, $"http://127.0.0.1:{port}", ArcadeSettings.DefaultApiKey, GeocodingSettings.DefaultKey, session.DataPath);
        Assert.NotNull(arcade);
        var replies = ConnectClient(port);

        WebComms.BasicLogin("demo@excavator.local", "excavate-demo-2026");
        // One frame is run to get the request going while the service is not yet listening.
        session.Host.Step();
        // Guards the premise: had the service been up already, the test would pass without showing
        // that an early call is held until it listens.
        Assert.False(arcade.Listening.IsCompleted, "the service was up before the call was sent");
        var login = StepUntilReply(session.Host, replies, () => WebComms.authHash);

        Assert.False(login.isTimeout);
        Assert.Equal(200, login.GetStatusCode());
        Assert.Equal(10500, WebComms.loginCode);
        Assert.True(await arcade.Listening);
    }

    /// <summary>
    /// Both cases spoil the database path before the start: a folder stands in its place, or a file
    /// of 4096 letters that is no database.
    /// </summary>
    [Theory]
    [InlineData("database path is a folder")]
    [InlineData("database file is not a database")]
    public async System.Threading.Tasks.Task When_the_service_cannot_start_the_first_call_fails_soon_and_the_game_plays_offline(string failure)
    {
        using var session = new HeadlessSession(frameTime: 1f / 600f);
        var port = LoopbackPort.Free();
        var database = Path.Combine(session.DataPath, EmbeddedArcade.DatabaseFileName);
        if (failure == "database path is a folder") Directory.CreateDirectory(database);
        else File.WriteAllText(database, new string('x', 4096));
        // The service starts in the background and may log from another thread, hence the
        // concurrent queue.
        var lines = new ConcurrentQueue<string>();
        void Heard(LogLevel level, string text) => lines.Enqueue(text);
        // The log event is static and outlives the test, so the handler is removed in the finally
        // block.
        Log.LineWritten += Heard;
        try
        {
            using var arcade = EmbeddedArcade.Begin(true, $"http://127.0.0.1:{port}", ArcadeSettings.DefaultApiKey, GeocodingSettings.DefaultKey, session.DataPath);
            Assert.NotNull(arcade);
            var replies = ConnectClient(port);

            WebComms.BasicLogin("demo@excavator.local", "excavate-demo-2026");
            var login = StepUntilReply(session.Host, replies, () => WebComms.authHash);

            Assert.True(login.isTimeout);
            // A failed call also reports isTimeout, so the clock tells the two apart: below
            // AWSWrapper.timeOut the call failed early instead of running out of time.
            Assert.True(Clock.Time < AWSWrapper.timeOut, $"the call was given up on the clock after {Clock.Time:F1} s instead of failing");
            // A failed start completes the task with false rather than throwing, which lets the
            // game go on without the service.
            Assert.False(await arcade.Listening);
            Assert.Single(lines, line => line.StartsWith($"Arcade service: could not start on port {port} (", StringComparison.Ordinal)
                && line.EndsWith("); the game plays without it", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= Heard;
        }
    }

    /// <summary>Points the game's client at the service on <paramref name="port"/>; the list fills with its replies.</summary>
    private static List<AWSResponseModel> ConnectClient(int port)
    {
        AWSWrapper.rootUrl = $"http://127.0.0.1:{port}";
        var replies = new List<AWSResponseModel>();
        AWSWrapper.onApiCallFinished += replies.Add;
        WebComms.Init();
        return replies;
    }

    /// <summary>
    /// Steps the game until the wanted reply is in the list and returns it; a second reply with the
    /// same hash makes Single throw.
    /// </summary>
    private static AWSResponseModel StepUntilReply(HeadlessHost host, List<AWSResponseModel> replies, Func<string?> hash)
    {
        // The limit is 20 seconds of real time, independent of the game clock, which moves only by
        // the frame time per step.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // All is true for an empty list, so the loop also runs while nothing has been answered
        // yet.
        while (replies.All(reply => reply.apiHash != hash()))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("no reply from the embedded arcade service");
            host.Step();
            // The short pause gives the service and socket threads time to work between frames.
            Thread.Sleep(1);
        }
        return replies.Single(reply => reply.apiHash == hash());
    }
}
