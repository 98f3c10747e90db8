/*
 * Covers WebComms.GetBoard from request to BoardReceived. A loopback server gives a canned reply,
 * the rig steps until it has come in, and the boards the event handed over are compared as short
 * strings made by Describe. Handlers are added before the call so that no reply is missed.
 */
using System.Text.Json;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>A board asked for: the body sent, and the board its reply hands over (none for a refusal, a failure or a reply missing what the panel shows).</summary>
public sealed class BoardReplyTests
{
    private const string Top = """[{"rank":1,"name":"Ann L.","points":8,"you":false},{"rank":2,"name":"Mia O.","points":9,"you":true}]""";

    /// <summary>
    /// A null expectation means no board. "worldBest" and "you" may be null, but a reply without
    /// "players", with a rank given as text, or with "top" as an object is turned down whole.
    /// </summary>
    public static TheoryData<int, string, string?> Replies() => new()
    {
        { 200, """{"code":12500,"data":{"level":"5","players":14,"worldBest":8,"top":""" + Top + ""","you":{"rank":2,"points":9}}}""",
            "5 14 [1 Ann L. 8 -, 2 Mia O. 9 you] own 2 9" },
        { 200, """{"code":12500,"data":{"level":"5","players":0,"worldBest":null,"top":[],"you":null}}""", "5 0 [] own -" },
        { 200, """{"code":12503}""", null },
        { 200, """{"code":12500,"data":{"level":"5","top":[]}}""", null },
        { 200, """{"code":12500,"data":{"level":"5","players":3,"top":[{"rank":"1","name":"Ann L.","points":8}]}}""", null },
        { 200, """{"code":12500,"data":{"level":"5","players":3,"top":{"rank":1}}}""", null },
        { 500, "", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_board_goes_with_its_level_and_a_found_reply_hands_it_over(int status, string reply, string? expected)
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (status, reply);
        WebComms.accessToken = "tok-A";
        var boards = new List<Leaderboard?>();
        WebComms.BoardReceived += boards.Add;

        WebComms.GetBoard("5");
        rig.StepUntilReplies(1);

        var sent = Assert.Single(rig.Server.Received);
        Assert.Equal("/vorlens/getboard", sent.Path);
        using var body = JsonDocument.Parse(sent.Body);
        Assert.Equal(("tok-A", "5"), (body.RootElement.GetProperty("accessToken").GetString(), body.RootElement.GetProperty("level").GetString()));
        // The event has to fire exactly once even for a failure, handing over null; a missing
        // event would fail Assert.Single.
        Assert.Equal(expected, Assert.Single(boards) is { } board ? Describe(board) : null);
    }

    [Fact]
    public void Only_the_reply_to_the_board_asked_for_last_is_handed_over()
    {
        using var rig = new WebCommsRig();
        // Picks the reply by the quoted level in the body, so each call gets its own board
        // whichever arrives first.
        rig.Server.Reply = request => (200, request.Body.Contains("\"5\"", StringComparison.Ordinal)
            ? """{"code":12500,"data":{"level":"5","players":0,"top":[]}}"""
            : """{"code":12500,"data":{"level":"6","players":0,"top":[]}}""");
        var boards = new List<Leaderboard?>();
        WebComms.BoardReceived += boards.Add;

        WebComms.GetBoard("5");
        WebComms.GetBoard("6");
        // Waits for both replies, so the one for level 5 has had its chance to be handed over
        // wrongly.
        rig.StepUntilReplies(2);

        Assert.Equal(["6"], boards.Select(static b => b?.Level));
    }

    /// <summary>
    /// Flattens a board for comparison: a row reads "2 Mia O. 9 you", with "-" in place of "you"
    /// for other players and for a missing own rank.
    /// </summary>
    private static string Describe(Leaderboard board) =>
        $"{board.Level} {board.Players} [{string.Join(", ", board.Top.Select(static r => $"{r.Rank} {r.Name} {r.Points} {(r.You ? "you" : "-")}"))}] own "
        + (board.Own is { } own ? $"{own.Rank} {own.Points}" : "-");
}
