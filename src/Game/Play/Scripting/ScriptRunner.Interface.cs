using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

public sealed partial class ScriptRunner
{
    // Long enough for a panel or screen to fade in or out after a tap.
    private const float SettleSeconds = 0.5f;

    // Long enough for a level that has just opened to bring in its camera and interface.
    private const float LevelSettleSeconds = 1.5f;

    // How long a tap waits for its element to come in (the main button pops in a second after the title shows).
    private const float AppearSeconds = 3f;

    // Real time given to each frame while an arcade call or a badge picture is on its way, so that the game's
    // fixed frame time does not run the transport's time-out down before a real service can answer.
    private const int PaceMilliseconds = 5;

    /// <summary>One frame; paced to real time while the arcade layer waits for the network.</summary>
    private void Step()
    {
        host.Step();
        if (AWSWrapper.instance is { apiRoutine: not null } || BadgeController.loadingBadges) Thread.Sleep(PaceMilliseconds);
    }

    private void DoOnTheInterface(ScriptStep step)
    {
        switch (step)
        {
            case ScriptStep.Ui ui:
                var levelBefore = World.FindFirst<Coordinator>();
                TapNamed(ui.Name);
                Settle();
                WaitForOpenedLevel(levelBefore);
                break;
            case ScriptStep.Type type:
                host.QueueInput(new InputFrame { TypedText = type.Text });
                host.Step();
                break;
            case ScriptStep.SignIn signIn:
                SignIn(signIn.Email, signIn.Password);
                break;
            case ScriptStep.SignOut:
                OpenPanel(Overlay().mainMenuPanel, "the user menu (no one is signed in)");
                TapNamed("Sign Out");
                Settle();
                break;
            case ScriptStep.Level level:
                OpenLevel(level.Number);
                break;
            case ScriptStep.Menu:
                BackToMenu();
                break;
            case ScriptStep.Option option:
                if (OptionTable.Set(option.Name, option.Value) is { } problem) Fail($"option {option.Name}: {problem}");
                host.Step();
                break;
            case ScriptStep.Continue:
                WaitUntil(static () => FindTouchable("Continue", "Badge Popup") is not null, "no badge popup showed");
                TapNamed("Continue", under: "Badge Popup");
                Settle();
                break;
        }
    }

    private KestrumUIManager Overlay() =>
        KestrumUIManager.instance ?? Fail<KestrumUIManager>("there is no arcade overlay (start the script at the title screen)");

    /// <summary>The main button, the e-mail and password fields (emptied first), Sign in; then waits until the sign-in has ended either way.</summary>
    private void SignIn(string email, string password)
    {
        var overlay = Overlay();
        OpenPanel(overlay.signInPanel, "the sign-in panel (someone is signed in)");
        Fill("Email Field", email);
        Fill("Password Field", password);
        TapNamed("Sign In", under: "Sign In Panel");
        WaitUntil(() => !overlay.isSigningIn, "the sign-in did not end");
        Settle();
    }

    /// <summary>Shows a panel of the overlay through the main button, unless it shows already.</summary>
    private void OpenPanel(Orvent.Kestrum.UI.SimplePanel? panel, string what)
    {
        if (panel is { showing: true }) return;
        TapNamed(KestrumOverlay.MainButtonName);
        Settle();
        if (panel is not { showing: true }) Fail($"the main button did not open {what}");
    }

    /// <summary>Selects a text field with a tap, empties it with Backspace from its end and types the text.</summary>
    private void Fill(string fieldName, string text)
    {
        var field = TapNamed(fieldName).GetComponent<UiTextField>() ?? Fail<UiTextField>($"'{fieldName}' is not a text field");
        PressKey(Key.End);
        while (field.value.Length > 0) PressKey(Key.Backspace);
        host.QueueInput(new InputFrame { TypedText = text });
        host.Step();
    }

    private void PressKey(Key key)
    {
        host.QueueInput(new InputFrame { Pressed = [key] });
        host.Step();
        host.QueueInput(new InputFrame { Released = [key] });
        host.Step();
    }

    /// <summary>Opens the level select from wherever the game is and taps the level's tile, turning pages to reach it.</summary>
    private void OpenLevel(int number)
    {
        CloseWhatIsOnTop();
        if (InLevel) BackToMenu();
        if (SceneManager.ActiveScene != MainMenuScene.Name) Fail("the game is not in the main menu");
        if (LayerStack.Top?.Owner.Name == MainMenuScene.CreditsScreenName)
        {
            PressKey(Key.Escape);
            Settle();
        }
        if (SceneObject.Find("Level Select")?.GetComponent<UiPanel>() is not { alpha: >= 1f })
        {
            TapNamed("Play");
            Settle();
        }
        var tile = World.AllObjects.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == "Level_" + number)?.GetChildObject(LevelScrollView.ButtonBaseName)
            ?? Fail<SceneObject>($"the level select has no level {number}");
        for (var turns = 0; !Touchable(tile) && turns < 20; turns++)
        {
            if (!TryTapNamed("Next Page")) break;
            Settle();
        }
        Touch(() => host.Tap(tile));
        WaitFor(() => SceneManager.ActiveScene != MainMenuScene.Name && !Loading.isLoading && World.FindFirst<Coordinator>() is not null,
            $"level {number} did not open (it may be locked)");
        SettleLevel();
    }

    /// <summary>
    /// After a tap that started loading (the title's Daily dig, the results' Retry): waits until the loading ends and,
    /// when it opened another level, lets that level settle as a level line does, so the moves after it find their blocks.
    /// </summary>
    private void WaitForOpenedLevel(Coordinator? levelBefore)
    {
        if (Loading.isLoading) WaitUntil(static () => !Loading.isLoading, "the screen the tap opened did not finish loading");
        if (World.FindFirst<Coordinator>() is { } level && level != levelBefore) SettleLevel();
    }

    /// <summary>Lets a level that has just opened settle (its camera and interface come in) before the next line.</summary>
    private void SettleLevel()
    {
        _controller = null;
        for (var frames = (int)MathF.Ceiling(LevelSettleSeconds / host.FrameTime); frames > 0; frames--) Step();
    }

    /// <summary>Back to the main menu: the results' button after the last level, their level select after a daily dig, else the pause menu's level select.</summary>
    private void BackToMenu()
    {
        CloseWhatIsOnTop();
        if (!InLevel) return;
        if (Controller.IsWon && Controller.DailyDate is not null) TapNamed(LevelScene.ResultsLevelSelectName);
        else if (Controller.IsWon && !GameBase.HasNextLevel) TapNamed(Coordinator.NextLevelButtonName);
        else
        {
            if (!TryTapNamed("Pause")) Fail("neither the pause menu nor the results lead back to the menu now");
            Settle();
            TapNamed("Level Select");
        }
        WaitFor(() => SceneManager.ActiveScene == MainMenuScene.Name && !Loading.isLoading, "the main menu did not open");
        _controller = null;
        host.StepSeconds(1.5f);
    }

    /// <summary>
    /// Presses Escape, as a player would, until a screen is on top: the overlay's panels and windows, questions,
    /// the manual and the pause menu close first. A layer that Escape cannot close (the loader's cover, a busy
    /// sign-in) is waited for.
    /// </summary>
    private void CloseWhatIsOnTop()
    {
        for (var frames = (int)MathF.Ceiling(LongestWait / host.FrameTime); frames > 0; frames--)
        {
            if (LayerStack.Top is not { } top || top.kind == LayerKind.Screen) return;
            if (top.close is null) Step();
            else
            {
                PressKey(Key.Escape);
                Settle();
            }
        }
        Fail($"'{LayerStack.Top?.Owner.Name}' stayed on top for {Seconds(LongestWait)} s");
    }

    /// <summary>Steps until the interface shows what is asked for, whether or not a level has ended meanwhile.</summary>
    private void WaitUntil(Func<bool> condition, string problem)
    {
        for (var frames = (int)MathF.Ceiling(LongestWait / host.FrameTime); frames > 0; frames--)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) Fail($"{problem} within {Seconds(LongestWait)} s");
    }

    private void Settle()
    {
        for (var frames = (int)MathF.Ceiling(SettleSeconds / host.FrameTime); frames > 0; frames--) Step();
    }

    /// <summary>Taps the named element, waiting a little for it as a player waits for a button to come in.</summary>
    private SceneObject TapNamed(string name, string? under = null)
    {
        var target = FindTouchable(name, under);
        for (var frames = (int)MathF.Ceiling(AppearSeconds / host.FrameTime); target is null && frames > 0; frames--)
        {
            Step();
            target = FindTouchable(name, under);
        }
        target ??= Fail<SceneObject>($"no '{name}'{(under is null ? "" : " in '" + under + "'")} could be touched within {Seconds(AppearSeconds)} s");
        Touch(() => host.Tap(target));
        return target;
    }

    private bool TryTapNamed(string name)
    {
        if (FindTouchable(name, null) is not { } target) return false;
        host.Tap(target);
        return true;
    }

    /// <summary>The first object of that name (below an object of the other name, when given) that a touch can reach.</summary>
    private static SceneObject? FindTouchable(string name, string? under) =>
        World.AllObjects.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == name && (under is null || Below(o, under)) && Touchable(o));

    private static bool Below(SceneObject obj, string ancestor)
    {
        for (var node = obj.Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.Owner.Name == ancestor) return true;
        }
        return false;
    }
}
