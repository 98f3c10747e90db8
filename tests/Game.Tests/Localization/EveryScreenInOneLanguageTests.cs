/*
 * Drives the menus and a level without a window, and at each stop lets a ScreenReader list the
 * texts that are in the wrong language or do not fit. The two theories gather these problems in a
 * list and assert once at the end, so a single run reports the faults of all its stops. Each step
 * starts from the screen the previous one left open, which makes the order of taps and Escape
 * presses part of the test. The last test switches the language while a level is paused instead of
 * before it is built.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Frontend;
using Excavator.Game.Tests.Play;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Localization;

/// <summary>
/// Walks every screen of the game in English and in Spanish, at 1280 x 720 and at 800 x 900: each text drawn must
/// come from the table of the language shown (no English left on a Spanish screen) and fit its box.
/// </summary>
public sealed class EveryScreenInOneLanguageTests
{
    /// <summary>The language, the window, and the interface size in percent.</summary>
    public static TheoryData<Language, int, int, int> Runs() => new()
    {
        { Language.ENGLISH, 1280, 720, 100 },
        { Language.SPANISH, 1280, 720, 100 },
        { Language.ENGLISH, 800, 900, 100 },
        { Language.SPANISH, 800, 900, 100 },
        { Language.SPANISH, 1280, 720, 150 },
        { Language.ENGLISH, 800, 900, 75 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_menu_screens_and_every_options_page(Language language, int width, int height, int interfaceSize)
    {
        // Size, language and interface size are set before the rig opens, so the title is already
        // built with them.
        using var rig = new MenuRig(23);
        Screen.SetSize(width, height);
        LanguageSetting.Set(language);
        PlayerOptions.InterfaceSize = interfaceSize;
        // The share scales the reader's 12 pixel minimum: 75 percent gives 0.75 and so 9 pixels,
        // while 150 percent stays at 12 because the reader caps the share at 1.
        var reader = new ScreenReader(language, interfaceSize / 100f);
        var problems = new List<string>();
        rig.Open();
        problems.AddRange(reader.Problems("title"));

        rig.Host.Tap(MenuRig.Control("Options"));
        rig.Host.StepSeconds(0.5f);
        problems.AddRange(OptionPages(rig.Host, reader));
        Press(rig.Host, Key.Escape);
        rig.Host.StepSeconds(0.5f);

        // With the options closed, Escape on the title brings up the quit question, and the next
        // Escape dismisses it so that Play can be tapped.
        Press(rig.Host, Key.Escape);
        rig.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("quit question"));
        Press(rig.Host, Key.Escape);
        rig.Host.StepSeconds(0.5f);

        rig.Host.Tap(MenuRig.Control("Play"));
        rig.Host.StepSeconds(1f);
        problems.AddRange(reader.Problems("level select"));
        rig.Host.Tap(MenuRig.Control(LevelScrollView.BoardButtonName + " 1"));
        rig.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("leaderboard"));
        Press(rig.Host, Key.Escape);
        rig.Host.StepSeconds(0.5f);

        // The Escape before this one closed the leaderboard; this one leaves the level select,
        // where there is no Credits button to tap.
        Press(rig.Host, Key.Escape);
        rig.Host.StepSeconds(0.5f);
        rig.Host.Tap(MenuRig.Control("Credits"));
        rig.Host.StepSeconds(1f);
        problems.AddRange(reader.Problems("credits"));

        Press(rig.Host, Key.Escape);
        rig.Host.StepSeconds(0.5f);
        rig.Host.Tap(MenuRig.Control(KestrumOverlay.MainButtonName));
        rig.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("sign-in panel"));
        // The failure is handed straight to the interface, so no sign-in takes place. The message
        // is made after the language was set, since its shown text depends on it.
        KestrumUIManager.instance!.UnsuccessfulLogin(SignInMessage.ForCode("Login Error: ", "SignInError.Login", 10504));
        rig.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("sign-in error"));
        // The error panel is hidden first so that its texts are not read again as part of the
        // prompt.
        KestrumUIManager.instance.signInErrorPanel!.Hide();
        KestrumUIManager.instance.ShowSignInPrompt();
        rig.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("sign-in prompt"));

        Loading.ShowLoadingProgress(0.4567f);
        rig.Host.Step();
        problems.AddRange(reader.Problems("loading"));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_level_screens_from_the_first_move_to_the_results(Language language, int width, int height, int interfaceSize)
    {
        // The settings go in through beforeLoad because the level's interface is to be built with
        // them, as on the menu rig.
        using var level = new PlayLevel(LevelXml.Of("10,14", "", "p****", "ddddD", "ddddd"), levelNumber: 4, beforeLoad: () =>
        {
            Screen.SetSize(width, height);
            LanguageSetting.Set(language);
            PlayerOptions.InterfaceSize = interfaceSize;
        });
        var reader = new ScreenReader(language, interfaceSize / 100f);
        var problems = new List<string>();
        level.Host.StepSeconds(1f);
        problems.AddRange(reader.Problems("play"));

        level.Drive(new IVector3(1, -1, 0));
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("pause menu"));
        level.Host.Tap(level.Named("Restart"));
        level.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("restart question"));
        // This Escape closes only the restart question; the pause menu must stay open for its
        // Options button.
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);
        level.Host.Tap(level.Named("Options"));
        level.Host.StepSeconds(0.5f);
        problems.AddRange(OptionPages(level.Host, reader));
        // Two presses are needed, one to leave the options and one to leave the pause menu, before
        // Help can be tapped.
        level.PressKey(Key.Escape);
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);

        level.Host.Tap(level.Named("Help"));
        level.Host.StepSeconds(0.5f);
        // Each page is read before Next Page is tapped. The tap after the last page is not
        // checked, and Escape then closes the manual.
        for (var page = 0; page < ManualPages.Entries.Count; page++)
        {
            problems.AddRange(reader.Problems($"manual page {page + 1}"));
            level.Host.Tap(level.Named("Next Page"));
            level.Host.StepSeconds(0.4f);
        }
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);

        level.PressKey(Key.G);
        level.Host.StepSeconds(0.5f);
        problems.AddRange(reader.Problems("goal view"));
        // The same key leaves the goal view again, so the hint is read on the normal view.
        level.PressKey(Key.G);
        level.Host.StepSeconds(0.5f);

        level.PressKey(Key.H);
        // The hint's search runs on a worker thread: frames are stepped until it has answered, in real time.
        var hint = World.FindFirst<LevelHint>()!;
        // Stepped frames advance game time only, so a stopwatch limits the wait. If the search
        // takes over 20 seconds the loop ends and the assertion below fails instead of the test
        // hanging.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (hint.isSearching && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            level.Host.Step();
            Thread.Sleep(1);
        }
        Assert.False(hint.isSearching);
        // One more frame lets the finished search's answer reach the screen before it is read.
        level.Host.Step();
        problems.AddRange(reader.Problems("hint"));

        level.ChooseDig(new IVector3(2, -1, 0));
        problems.AddRange(reader.Problems("dig meter"));
        level.StopMeterAt(0.4f);
        // Stopping the dig meter does not show the swing meter at once, so frames run until a
        // meter of that kind is moving.
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        problems.AddRange(reader.Problems("swing meter"));
        level.StopMeterAt(0.5f);
        level.StepUntilDigClosed();

        // The key 0 counts as a win only with this switch on; it takes the level to its end
        // screens without solving it.
        Coordinator.WinKeyEnabled = true;
        level.PressKey(Key.Digit0);
        level.Host.StepSeconds(3f);
        problems.AddRange(reader.Problems("encouragement"));
        level.Host.Tap(level.Named("Continue"));
        level.Host.StepSeconds(1f);
        problems.AddRange(reader.Problems("results"));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Starts the level without choosing a language, then checks the menu already open and the
    /// manual opened afterwards.
    /// </summary>
    [Fact]
    public void Spanish_chosen_in_the_pause_menus_options_reaches_every_text_of_the_running_level()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var reader = new ScreenReader(Language.SPANISH);
        level.Host.StepSeconds(1f);
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);

        // Null means the option table accepted the value.
        Assert.Null(OptionTable.Set("language", "es"));
        level.Host.Step();
        var paused = reader.Problems("pause menu");
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);
        level.Host.Tap(level.Named("Help"));
        level.Host.StepSeconds(0.5f);
        var manual = reader.Problems("manual");
        var picture = level.Named("Page Picture").GetComponent<UiPicture>()!.texture;

        Assert.True(paused.Count == 0, string.Join("\n", paused));
        Assert.True(manual.Count == 0, string.Join("\n", manual));
        Assert.NotNull(picture);
    }

    /// <summary>
    /// Needs an options menu in the world. Pages are shown by index, not by tapping, and each gets
    /// one frame to be laid out before it is read.
    /// </summary>
    private static List<string> OptionPages(HeadlessHost host, ScreenReader reader)
    {
        var menu = World.FindFirst<OptionsMenu>()!;
        var problems = new List<string>();
        for (var page = 0; page < menu.pages.Count; page++)
        {
            menu.ShowPage(page);
            host.Step();
            problems.AddRange(reader.Problems($"options page {page + 1}"));
        }
        return problems;
    }

    /// <summary>
    /// Press and release go in separate frames, so the key is up again on return and a second call
    /// with the same key counts as a new press.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.QueueInput(new InputFrame { Pressed = [key] });
        host.Step();
        host.QueueInput(new InputFrame { Released = [key] });
        host.Step();
    }
}
