/*
 * Drives the leaderboard panel frame by frame and compares its state, texts and rows with what the
 * service holds. Most tests start a BoardRig, fill boards with submitted runs, sign in by setting
 * the game's static token, open the menu and then the panel, and step frames until the panel
 * leaves its loading state. The token and the service address are static and can be changed
 * between openings, which is how the signed-out and offline cases are made. The scripted test uses
 * no rig and runs a script file through ScriptedPlay instead.
 */
using Excavator.Engine;
using Excavator.Solver;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// The leaderboard panel against a real arcade service over loopback: what it shows for the boards the service
/// answers with, while it waits, signed out and offline; opened from a level tile and from the title's daily dig;
/// and Escape closing only the panel.
/// </summary>
public sealed class BoardPanelTests
{
    /// <summary>
    /// A winning run of level 1, submitted for 4 points in one test and appended to a play script
    /// in another.
    /// </summary>
    private const string OneOnLevelOne = "drag 1,-1,1 2,-1,1\ndig 3,-1,1 0.4 0.5\n";
    /// <summary>
    /// Listed in the order they submit; with equal points that is also their order on the board.
    /// </summary>
    private static readonly string[] ElevenOthers = ["Ann", "Bea", "Carl", "Dora", "Eli", "Fay", "Gus", "Hana", "Ivo", "Jon", "Kai"];

    /// <summary>
    /// Each case holds the others as "first last points", the signed-in player's points or null for
    /// no run, the expected rows with * on her own, the player count and the line for her place. In
    /// the second case eleven others at 9 and Mia at 12 make twelve players, so the ten rows leave
    /// out Kai and Mia and the line below gives her rank, 12 of 12. In the first she is among the
    /// rows, so that line stays empty.
    /// </summary>
    public static TheoryData<string[], int?, string[], string, string> Boards() => new()
    {
        // Others first, then the signed-in player (Mia Ortiz), so that equal points rank her after them.
        { ["Ann Lee 9", "Bea Moreno 12"], 9, ["1 Ann L. 9 AP", "2 Mia O. 9 AP *", "3 Bea M. 12 AP"], "3 players", "" },
        { ElevenOthers.Select(static n => n + " Lee 9").ToArray(), 12, Enumerable.Range(1, 10).Select(static r => $"{r} {ElevenOthers[r - 1]} L. 9 AP").ToArray(),
            "12 players", "You: rank 12 of 12, 12 AP" },
        { ["Ann Lee 12"], null, ["1 Ann L. 12 AP"], "1 player", "Win this level to put your score on the board." },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public async System.Threading.Tasks.Task The_board_lists_the_top_marks_the_players_row_and_shows_their_place_when_it_is_below_the_top(
        string[] others, int? mine, string[] rows, string players, string ownPlace)
    {
        await using var rig = await BoardRig.StartAsync();
        // The points choose the run to submit, 9 for the nine-point win and anything else for the
        // twelve-point one, so the cases may use only 9 and 12. Each submission is awaited before
        // the next, which fixes the order among equal points.
        foreach (var other in others.Select(static o => o.Split(' ')))
            await rig.PlayerAsync(other[0], other[1], "5", other[2] == "9" ? BoardRig.NineOnFive : BoardRig.TwelveOnFive, int.Parse(other[2], System.Globalization.CultureInfo.InvariantCulture));
        var me = await rig.AccountAsync("Mia", "Ortiz");
        if (mine is { } points) await rig.SubmitAsync(me.Token, "5", points == 9 ? BoardRig.NineOnFive : BoardRig.TwelveOnFive, points);
        BoardRig.SignIn(me);
        rig.Menu.Open();
        var panel = BoardRig.Panel;

        panel.Open("5", "Level 5 leaderboard");
        // Taken before any frame is stepped, so it catches the loading state; the tuple keeps
        // these values while the panel moves on.
        var waiting = (panel.state, panel.message!.text, BoardRig.Rows().Count);
        rig.WaitForBoard();

        Assert.Equal((BoardPanel.State.Loading, "Loading the board...", 0), waiting);
        Assert.Equal(BoardPanel.State.Shown, panel.state);
        Assert.Equal(rows, BoardRig.Rows().Select(static r => $"{r.Rank} {r.Name} {r.Points}{(r.Marked ? " *" : "")}"));
        Assert.Equal((players, ownPlace, "", true, false), (panel.players!.text, panel.ownPlace!.text, panel.message.text, panel.columns!.ActiveSelf, panel.retry!.ActiveSelf));
    }

    [Theory]
    [InlineData("7", "No one is on this board yet. Win the level to be the first!")]
    [InlineData("daily-2027-01-03", "No one is on today's board yet. Win the dig to be the first!")]
    public async System.Threading.Tasks.Task An_empty_board_says_so_and_lists_no_one(string level, string note)
    {
        // The account is signed in but submits no run: without a sign-in the panel would show its
        // signed-out note instead of the empty one. The note depends on the kind of board, a
        // numbered level or a daily dig.
        await using var rig = await BoardRig.StartAsync();
        BoardRig.SignIn(await rig.AccountAsync("Mia", "Ortiz"));
        rig.Menu.Open();

        BoardRig.Panel.Open(level, "Leaderboard");
        rig.WaitForBoard();

        var panel = BoardRig.Panel;
        Assert.Equal((BoardPanel.State.Empty, note, "", "", false),
            (panel.state, panel.message!.text, panel.players!.text, panel.ownPlace!.text, panel.columns!.ActiveSelf));
        Assert.Empty(BoardRig.Rows());
    }

    [Fact]
    public async System.Threading.Tasks.Task Signed_out_the_panel_asks_for_no_board_and_says_that_a_sign_in_puts_the_score_on_it()
    {
        await using var rig = await BoardRig.StartAsync();
        // The board has an entry, so the lack of rows below cannot come from an empty board.
        await rig.PlayerAsync("Ann", "Lee", "5", BoardRig.NineOnFive, 9);
        rig.Menu.Open();

        BoardRig.Panel.Open("5", "Level 5 leaderboard");
        // No reply is expected, so the test steps a fixed second, in which a request would have
        // had time to start.
        rig.Host.StepSeconds(1f);

        var panel = BoardRig.Panel;
        Assert.Equal((BoardPanel.State.SignedOut, "Sign in to see this board and put your score on it."), (panel.state, panel.message!.text));
        // The hash of the last board call is still null, which shows that no request was made.
        Assert.Null(WebComms.boardHash);
        Assert.Empty(BoardRig.Rows());
    }

    /// <summary>Nothing listens where the service should be: the panel says so and offers to try again, which reads the board once the service is there.</summary>
    [Fact]
    public async System.Threading.Tasks.Task Offline_the_panel_says_the_board_could_not_be_loaded_and_try_again_reads_it_once_the_service_answers()
    {
        await using var rig = await BoardRig.StartAsync();
        BoardRig.SignIn(await rig.PlayerAsync("Mia", "Ortiz", "5", BoardRig.NineOnFive, 9));
        rig.Menu.Open();
        var serviceUrl = AWSWrapper.rootUrl;
        // A free port has no listener, so the connection fails. The real address is kept aside and
        // put back before the retry.
        AWSWrapper.rootUrl = "http://127.0.0.1:" + Excavator.Game.Tests.Arcade.Net.LoopbackServer.FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var panel = BoardRig.Panel;

        panel.Open("5", "Level 5 leaderboard");
        rig.WaitForBoard();
        // Copied now because the retry changes the same panel object, and the final checks need
        // both outcomes.
        var offline = (panel.state, panel.message!.text, panel.retry!.ActiveSelf, BoardRig.Rows().Count);
        AWSWrapper.rootUrl = serviceUrl;
        rig.Host.Tap(panel.retry);
        // The wait ends as soon as the state is not Loading, so it relies on the tap having
        // already taken the panel out of Failed.
        rig.WaitForBoard();

        Assert.Equal((BoardPanel.State.Failed, "The board could not be loaded. Check your connection and try again.", true, 0), offline);
        Assert.Equal((BoardPanel.State.Shown, false), (panel.state, panel.retry.ActiveSelf));
        Assert.Equal([("1", "Mia O.", "9 AP", true)], BoardRig.Rows());
    }

    [Fact]
    public async System.Threading.Tasks.Task A_board_that_comes_after_the_panel_was_closed_changes_nothing()
    {
        await using var rig = await BoardRig.StartAsync();
        BoardRig.SignIn(await rig.PlayerAsync("Mia", "Ortiz", "5", BoardRig.NineOnFive, 9));
        rig.Menu.Open();
        var panel = BoardRig.Panel;
        var replies = 0;
        // Counts only replies to the board call, comparing with the hash held when the reply
        // arrives. Without this count the test could end before the late board had come, and would
        // prove nothing.
        AWSWrapper.onApiCallFinished += reply => replies += reply.apiHash == WebComms.boardHash ? 1 : 0;

        panel.Open("5", "Level 5 leaderboard");
        rig.PressKey(Key.Escape);
        Excavator.Game.Tests.Arcade.Net.NetRig.StepUntil(rig.Host, () => replies == 1);
        // Gives the panel time to react to the reply before it is checked for staying closed,
        // invisible and without rows.
        rig.Host.StepSeconds(0.5f);

        Assert.Equal((BoardPanel.State.Closed, false, 0f), (panel.state, panel.isOpen, MenuRig.Alpha(BoardScreen.RootName)));
        Assert.Empty(BoardRig.Rows());
    }

    [Fact]
    public async System.Threading.Tasks.Task A_board_the_service_refuses_shows_as_not_loaded()
    {
        await using var rig = await BoardRig.StartAsync();
        BoardRig.SignIn(await rig.AccountAsync("Mia", "Ortiz"));
        rig.Menu.Open();

        // Here the service answers but refuses level 99. The panel ends in the same Failed state
        // as when offline, and the log line shows that the refusal came from the service.
        BoardRig.Panel.Open("99", "Level 99 leaderboard");
        rig.WaitForBoard();

        Assert.Equal(BoardPanel.State.Failed, BoardRig.Panel.state);
        Assert.Contains(rig.Host.LogTexts, static l => l.StartsWith("Get Board refused: 12504", StringComparison.Ordinal));
    }

    [Fact]
    public async System.Threading.Tasks.Task A_tiles_leaderboard_button_opens_its_board_without_starting_the_level_and_escape_closes_only_the_panel()
    {
        await using var rig = await BoardRig.StartAsync();
        var me = await rig.PlayerAsync("Mia", "Ortiz", "1", OneOnLevelOne, 4);
        BoardRig.SignIn(me);
        rig.Menu.Open();
        rig.Host.Tap(MenuRig.Control("Play"));
        rig.Host.StepSeconds(1f);

        rig.Host.Tap(MenuRig.Control(LevelScrollView.BoardButtonName + " 1"));
        rig.WaitForBoard();
        // The extra time lets a level start show itself, had the tap also reached the tile under
        // the button. The scene name, the loading flag and the missing config file then prove that
        // none began.
        rig.Host.StepSeconds(1.5f);
        var panel = BoardRig.Panel;
        var opened = (panel.level, panel.heading!.text, panel.state, SceneManager.ActiveScene, Loading.isLoading, Coordinator.ConfigFile is null);
        var rows = BoardRig.Rows();
        rig.PressKey(Key.Escape);
        // The first Escape must leave the level select up, and only the second may lead back to
        // the title, so the screens are recorded after each press.
        var afterFirst = (panel.isOpen, LevelSelectShowing(), TitleShowing());
        rig.PressKey(Key.Escape);
        var afterSecond = (LevelSelectShowing(), TitleShowing());

        Assert.Equal(("1", "Level 1 leaderboard", BoardPanel.State.Shown, MainMenuScene.Name, false, true), opened);
        Assert.Equal([("1", "Mia O.", "4 AP", true)], rows);
        Assert.Equal((false, true, false), afterFirst);
        Assert.Equal((false, true), afterSecond);
    }

    [Fact]
    public async System.Threading.Tasks.Task The_titles_daily_board_button_opens_the_board_of_todays_daily_dig_and_escape_closes_it_without_asking_to_quit()
    {
        await using var rig = await BoardRig.StartAsync();
        var today = DailyPlay.Today();
        var daily = DailyDig.Generate(today);
        // The generated solution is written out as a script and submitted under the dig's own id
        // for its optimum, so the board holds a genuine winning run by someone other than the
        // signed-in player.
        await rig.PlayerAsync("Ann", "Lee", daily.Id, ScriptWriter.Script(daily.Board, daily.Solution, daily.Id), daily.Optimum);
        BoardRig.SignIn(await rig.AccountAsync("Mia", "Ortiz"));
        rig.Menu.Open();

        rig.Host.Tap(MenuRig.Control(MainMenuScene.DailyBoardButtonName));
        rig.WaitForBoard();
        var panel = BoardRig.Panel;
        var opened = (panel.level, panel.heading!.text, panel.ownPlace!.text);
        var rows = BoardRig.Rows();
        rig.PressKey(Key.Escape);

        Assert.Equal((daily.Id, $"Daily dig {today:yyyy-MM-dd} leaderboard", "Win today's dig to put your score on the board."), opened);
        Assert.Equal([("1", "Ann L.", daily.Optimum + " AP", false)], rows);
        Assert.False(panel.isOpen);
        Assert.True(TitleShowing());
        // The title is showing under the panel, so an Escape that also reached it could open the
        // quit dialog; this checks that the panel used up the key.
        Assert.False(World.FindFirst<ConfirmDialog>()!.isOpen);
    }

    /// <summary>Scripted play reaches the panel by the buttons' names: it opens over the level select, closes, and the level is then played as usual.</summary>
    [Fact]
    public void Scripted_play_opens_a_tiles_board_and_closes_it_before_playing_the_level()
    {
        var folder = Directory.CreateTempSubdirectory("excavator-board-script-").FullName;
        try
        {
            var script = Path.Combine(folder, "script.txt");
            // The script opens and closes the board by button name before it starts level 1 and
            // plays the winning run. What the board shows does not matter here, only that it opens
            // and gets out of the way.
            File.WriteAllText(script, "ui Play\nui Leaderboard 1\nwait 1\nui Board Close\nlevel 1\n" + OneOnLevelOne);
            var output = new StringWriter();
            var errors = new StringWriter();

            var code = ScriptedPlay.Run(new PlayOptions(null, script, Path.Combine(folder, "data")), output, errors);

            // The error text is passed as the assertion message, so a failed script reports its
            // own reason.
            Assert.True(code == ScriptedPlay.Completed, errors.ToString());
            using var report = System.Text.Json.JsonDocument.Parse(output.ToString());
            Assert.True(report.RootElement.GetProperty("won").GetBoolean(), output.ToString());
        }
        finally
        {
            // Runs after a failed assertion too, and removes the script together with the data
            // folder inside.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Both languages at a common window size and at the smallest one, which is a square since the
    /// same limit serves for width and height.
    /// </summary>
    public static TheoryData<Language, int, int> Windows() => new()
    {
        { Language.ENGLISH, 1280, 720 },
        { Language.SPANISH, 1280, 720 },
        { Language.ENGLISH, WindowSize.Smallest, WindowSize.Smallest },
        { Language.SPANISH, WindowSize.Smallest, WindowSize.Smallest },
    };

    /// <summary>The fullest board (ten rows and the player's own place below them) and every note stay inside the window and inside their boxes.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public async System.Threading.Tasks.Task The_panel_and_its_texts_fit_the_window_in_every_state(Language language, int width, int height)
    {
        await using var rig = await BoardRig.StartAsync(width, height);
        // Eleven players at 9 points and the signed-in one at 12 fill all ten rows and push her to
        // rank 12, so the line for her own place is shown as well.
        foreach (var name in ElevenOthers) await rig.PlayerAsync(name, "Montesinos", "5", BoardRig.NineOnFive, 9);
        var me = await rig.PlayerAsync("Maximiliana", "Ortiz", "5", BoardRig.TwelveOnFive, 12);
        LanguageSetting.Set(language);
        BoardRig.SignIn(me);
        rig.Menu.Open();
        var panel = BoardRig.Panel;
        var problems = new List<string>();
        var reader = new Localization.ScreenReader(language, 1f);
        // Lets the panel settle for half a second, then collects the problems under the state's
        // name instead of asserting, so that one run reports the misfits of all the states.
        void Check(string what)
        {
            rig.Host.StepSeconds(0.5f);
            problems.AddRange(Misfits(width, height, legible: width >= 1280).Select(p => what + ": " + p));
            // Every text but the players' names is the language's; at the smallest window the whole interface is below legible sizes.
            if (what != "board" && width >= 1280) problems.AddRange(reader.Problems(what));
        }

        panel.Open("5", GameText.Format("Board.LevelTitle", 5));
        rig.WaitForBoard();
        var shown = (panel.state, BoardRig.Rows().Count, panel.ownPlace!.text);
        Check("board");
        panel.Open("7", GameText.Format("Board.LevelTitle", 7));
        rig.WaitForBoard();
        Check("empty");
        var serviceUrl = AWSWrapper.rootUrl;
        // Sends the retry to a port where nothing listens, to bring up the failed state; the real
        // address is restored once that state is checked.
        AWSWrapper.rootUrl = "http://127.0.0.1:" + Excavator.Game.Tests.Arcade.Net.LoopbackServer.FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        panel.Retry();
        rig.WaitForBoard();
        Check("failed");
        AWSWrapper.rootUrl = serviceUrl;
        // With no token the panel goes straight to its signed-out note, so there is no reply to
        // wait for.
        WebComms.accessToken = null;
        panel.Open(DailyDig.IdOf(DailyPlay.Today()), GameText.Format("Board.DailyTitle", "2027-01-03"));
        Check("signed out");

        // The expected line is built in the language under test, with 12 as rank, as player count
        // and as points.
        Assert.Equal((BoardPanel.State.Shown, 10, GameText.Format("Board.OwnPlace", 12, 12, 12)), shown);
        Assert.Empty(problems);
    }

    /// <summary>The panel's shown texts that run off the window or out of their boxes, or (when <paramref name="legible"/>) print under 20 px.</summary>
    private static IEnumerable<string> Misfits(int width, int height, bool legible)
    {
        var window = new Rect(0, 0, width, height);
        // First throws if the card was never built, so a missing panel fails the test instead of
        // passing with no problems found.
        var card = World.AllObjects.First(static o => o.Name == "Board Card").GetComponent<Widget>()!.screenRect;
        if (!Inside(window, card)) yield return $"the card at {card} runs off the window";
        foreach (var label in World.AllObjects.First(static o => o.Name == BoardScreen.RootName).GetComponentsInChildren<UiLabel>())
        {
            if (label.text.Length == 0) continue;
            var size = label.printedSize;
            // The font size is in the label's own units, so it is scaled by drawn height over own
            // height. Size 24 in a label 40 high that is drawn 30 px high prints at 24 * 30 / 40 =
            // 18 px, which is reported.
            var pixels = label.printedFontSize * label.screenRect.height / label.height;
            if (size.X > label.width + 0.5f || size.Y > label.height + 0.5f) yield return $"'{label.Owner.Name}' overflows its box with \"{label.text}\"";
            if (!Inside(window, label.screenRect)) yield return $"'{label.Owner.Name}' runs off the window";
            if (legible && pixels < 20f - 0.01f) yield return $"'{label.Owner.Name}' prints \"{label.text}\" at {pixels:0.#} px";
        }
    }

    /// <summary>
    /// Half a pixel of overhang is allowed on each side for rounding: in a window 1280 wide a right
    /// edge at 1280.5 passes and one at 1281 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static bool LevelSelectShowing() => Showing("Level Select");

    private static bool TitleShowing() => Showing("Title Screen");

    /// <summary>
    /// Reads the screen's own showing flag, not what is visible on top of it, so a screen under the
    /// open panel still counts as showing. Destroyed objects with the same name are passed over,
    /// and First throws if no live one exists.
    /// </summary>
    private static bool Showing(string screen) => World.AllObjects.First(o => o.Name == screen && !o.IsDestroyed).GetComponent<PanelShowHide>()!.showing;
}
