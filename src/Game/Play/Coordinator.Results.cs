using System.Globalization;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public const string NextLevelButtonName = "Next Level";
    public const string StarSpritePrefix = "End_Level_Stars_0";
    public const string StarLimitsLabelName = "Star Limits";
    public const string HintNoteName = "Hint Note";

    /// <summary>The table key of the note that the level was solved with a hint.</summary>
    public const string HintNote = "Results.HintNote";

    /// <summary>The table key of the "Next Level" button's caption after the last level.</summary>
    public const string FinishCaption = "Results.Finish";

    /// <summary>Sends the level-completion event with the zero-based level number.</summary>
    public void SendGameData() =>
        EventManagerBase.SendDataEvent("levelCompletion", [new Pair<string>("level", GameBase.CurrentLevel.ToString(CultureInfo.InvariantCulture))]);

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
    }

    private void FillResultsPanel(int stars)
    {
        SetLabel("Win Feedback", GameText.Get("Results.Feedback"));
        SetSprite("Win Stars", StarSpritePrefix + Decimal(stars));
        SetLabel("Win AP", GameText.Format("Results.TotalAp", ap));
        SetSprite("Best Stars", StarSpritePrefix + Decimal(GameBase.GetStars(GameBase.CurrentLevel)));
        SetLabel("Best AP", GameText.Format("Results.BestAp", GameBase.CurrentLevelBest is { } best ? GameText.Number(best) : ""));
        SetLabel(StarLimitsLabelName, StarLimits);
        SetLabel(HintNoteName, HintTaken ? GameText.Get(HintNote) : "");
    }

    /// <summary>The points the level's stars take, for example "3 stars: 9 AP or less    2 stars: 14 AP or less".</summary>
    public string StarLimits => GameText.Format("Results.StarLimits", scoreTier1, scoreTier2);

    private void ReportSignedIn(bool last)
    {
        if (GameBase.CurrentLevel == 6) EventManagerBase.GiveBronzeBadge();
        if (last) EventManagerBase.GiveSilverBadge();
        EventManagerBase.SendBadgeEvent();
        EventManagerBase.ReadyToShowBadges();
        SendGameData();
    }

    private void ReportOffline()
    {
        var overlay = Overlay();
        if (GameBase.CurrentLevel == 6)
        {
            EventManagerBase.GiveBronzeBadge();
            overlay?.ShowOfflineBronzeBadge();
        }
        else if (GameBase.CurrentLevel >= 7)
        {
            overlay?.ShowLockedWarningPrompt();
        }
        else if (Preferences.GetInt(SawPromptKey) != 1)
        {
            overlay?.ShowSignInPrompt();
        }
        Preferences.SetInt(SawPromptKey, 1);
    }

    private void SetNextLevelEnabled(bool enabled)
    {
        if (NextLevelButton() is { } button) button.isEnabled = enabled;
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
