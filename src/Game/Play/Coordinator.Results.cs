using System.Collections;
using System.Globalization;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public const string NextLevelButtonName = "Next Level";

    /// <summary>The results' button under a greyed-out "Next Level": it says why and opens the sign-in.</summary>
    public const string SignInToUnlockName = "Sign In To Unlock";

    /// <summary>Real seconds between the results coming in fully and a prompt over them, so the stars are seen first.</summary>
    public const float StarsLandSeconds = 0.6f;
    public const string StarSpritePrefix = "End_Level_Stars_0";
    public const string StarLimitsLabelName = "Star Limits";
    public const string HintNoteName = "Hint Note";

    /// <summary>The table key of the note that the level was solved with a hint.</summary>
    public const string HintNote = "Results.HintNote";

    /// <summary>The table key of the "Next Level" button's caption after the last level.</summary>
    public const string FinishCaption = "Results.Finish";

    /// <summary>Sends the level-completion event with the zero-based level number.</summary>
    public void SendGameData() => SendLevelCompletion(GameBase.CurrentLevel);

    /// <summary>The level-completion event of one level, by its zero-based number.</summary>
    public static void SendLevelCompletion(int level) =>
        EventManagerBase.SendDataEvent("levelCompletion", [new Pair<string>("level", level.ToString(CultureInfo.InvariantCulture))]);

    /// <summary>Fills the results panel, gates "Next Level" behind a sign-in from the seventh level on, and reports the win to the arcade layer.</summary>
    private void ShowResults(int stars)
    {
        FillResultsPanel(stars);
        if (!WebComms.LoggedIn() && GameBase.CurrentLevel >= 6)
        {
            SetNextLevelEnabled(false);
            checkingForSignIn = true;
        }
        var last = !GameBase.HasNextLevel;
        if (last)
        {
            NextLevelButton()?.onClick.Add(loadCredits);
            if (NextLevelButton()?.Owner.GetChildObject("Caption")?.GetComponent<LocalizedLabel>() is { } caption)
            {
                caption.key = FinishCaption;
                caption.Refresh();
            }
            if (LevelLoader() is { } loader) loader.levelName = MainMenuScene;
        }
        if (WebComms.LoggedIn()) ReportSignedIn(last);
        else ReportOffline();
        SubmitToBoard();
    }

    private void FillResultsPanel(int stars)
    {
        SetLabel("Win Feedback", GameText.Get("Results.Feedback"));
        SetSprite("Win Stars", StarSpritePrefix + Decimal(stars));
        SetLabel("Win AP", GameText.Format("Results.TotalAp", ap));
        SetSprite("Best Stars", StarSpritePrefix + Decimal(GameBase.GetStars(GameBase.CurrentLevel)));
        SetLabel("Best AP", GameText.Format("Results.BestAp", GameBase.CurrentLevelBest is { } best ? GameText.Number(best) : ""));
        SetLabel(StarLimitsLabelName, StarLimits);
        SetLabel(HintNoteName, ResultsNote);
    }

    /// <summary>The small print under the points, in the game's language: a hint taken, and how many moves were taken back.</summary>
    public string ResultsNote => (HintTaken, Undos) switch
    {
        (false, _) => UndosNote(Undos),
        (true, 0) => GameText.Get(HintNote),
        _ => GameText.Format("Results.HintAndUndos", UndosNote(Undos)),
    };

    /// <summary>"1 move taken back", "3 moves taken back" (in the game's language); empty for none.</summary>
    public static string UndosNote(int undos) => undos == 0 ? "" : GameText.Count("Results.Undos", undos);

    /// <summary>The points the level's stars take, for example "3 stars: 9 AP or less    2 stars: 14 AP or less".</summary>
    public string StarLimits => GameText.Format("Results.StarLimits", scoreTier1, scoreTier2);

    private void ReportSignedIn(bool last)
    {
        // Levels count from zero, so 6 is the seventh. Badges are given before the badge event
        // goes out.
        if (GameBase.CurrentLevel == 6) EventManagerBase.GiveBronzeBadge();
        if (last) EventManagerBase.GiveSilverBadge();
        EventManagerBase.SendBadgeEvent();
        EventManagerBase.ReadyToShowBadges();
        SendGameData();
    }

    /// <summary>The first badge, the locked levels warning or the sign-in invitation, each once the results' stars have landed.</summary>
    private void ReportOffline()
    {
        var overlay = Overlay();
        Action? prompt = null;
        if (GameBase.CurrentLevel == 6)
        {
            EventManagerBase.GiveBronzeBadge();
            prompt = () => overlay?.ShowOfflineBronzeBadge();
        }
        else if (GameBase.CurrentLevel >= 7)
        {
            prompt = () => overlay?.ShowLockedWarningPrompt();
        }
        else if (Preferences.GetInt(SawPromptKey) != 1)
        {
            prompt = () => overlay?.ShowSignInPrompt();
        }
        Preferences.SetInt(SawPromptKey, 1);
        if (prompt is not null) StartRoutine(AfterStarsLanded(prompt));
    }

    /// <summary>
    /// Waits, on real time as game time stands still, until the results panel is fully in and a moment more. A
    /// playback asked for meanwhile (the results' "Best solution") gets no prompt: the overlay outlives the level,
    /// so the prompt would stand over the playback.
    /// </summary>
    private IEnumerator AfterStarsLanded(Action then)
    {
        var results = WinPanel?.GetComponentInParent<UiPanel>();
        while (results is { alpha: < 1f } && !_sceneClosing) yield return null;
        yield return Wait.RealSeconds(StarsLandSeconds);
        if (!_sceneClosing && LevelPlayback.Request is null) then();
    }

    /// <summary>The results' "Locked until you sign in" button: the overlay's sign-in panel.</summary>
    public void SignInToUnlock_OnTap() => Overlay()?.OpenSignInPanel();

    private void SetNextLevelEnabled(bool enabled)
    {
        if (NextLevelButton() is { } button) button.isEnabled = enabled;
        WinPanel?.GetChildObject(SignInToUnlockName)?.SetActive(!enabled);
    }

    private UiButton? NextLevelButton() => WinPanel?.GetChildObject(NextLevelButtonName)?.GetComponent<UiButton>();

    private void SetLabel(string child, string text)
    {
        if (WinPanel?.GetChildObject(child)?.GetComponent<UiLabel>() is { } label) label.text = text;
    }

    private void SetSprite(string child, string sprite)
    {
        if (WinPanel?.GetChildObject(child)?.GetComponent<UiSprite>() is { } widget) widget.spriteName = sprite;
    }
}
