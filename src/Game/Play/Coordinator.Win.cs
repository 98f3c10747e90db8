using System.Collections;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>True once the level has ended, by a win or by the time running out.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True once the level has been won.</summary>
    public bool IsWon { get; private set; }

    /// <summary>The level is played back (a kept run or the best solution), not played: nothing of it is stored or reported.</summary>
    public bool Watching { get; private set; }

    /// <summary>A hint was shown during this play of the level; the results say so, and the stars are stored as usual.</summary>
    public bool HintTaken { get; set; }

    /// <summary>Real seconds a win waits at most for a sign-in under way before its result is stored.</summary>
    public const float SignInWaitSeconds = 10f;

    /// <summary>
    /// The level is won: game time stops, the next level is unlocked, the score turns into stars and is stored
    /// with the run's script when it improves on the stored result, and the results are shown. A sign-in under way
    /// (a stored one being restored as the game starts) is waited for first, so that the result goes to the profile
    /// of the player signed in. Ignored once the scene is closing; a playback only ends.
    /// </summary>
    public void Win()
    {
        Log.Info("Win()");
        if (_sceneClosing) return;
        IsFinished = true;
        IsWon = true;
        Clock.TimeScale = 0f;
        if (Watching) return;
        StartRoutine(WhenSignInSettled(StoreAndShow));
    }

    /// <summary>
    /// Runs <paramref name="then"/> once the overlay has looked for a stored sign-in and no sign-in is under way (at
    /// once in the usual case), unless the scene closes first.
    /// </summary>
    private IEnumerator WhenSignInSettled(Action then)
    {
        var waited = 0f;
        while (KestrumUIManager.instance is { storedSignInChecked: false } or { isSigningIn: true } && waited < SignInWaitSeconds)
        {
            yield return null;
            waited += Clock.UnscaledDeltaTime;
        }
        if (!_sceneClosing) then();
    }

    private void StoreAndShow()
    {
        if (DailyDate is { } date)
        {
            StoreDailyAndShow(date);
            return;
        }
        GameBase.UnlockNextLevel();
        if (WinPanel?.GetComponent<AudioSource>() is { } sound) sound.Mute = GameBase.SFXMute;
        var stars = Stars(ap);
        var better = GameBase.CurrentLevelBest is not { } best || ap < best || GameBase.CurrentLevelStars < stars;
        if (better) GameBase.SaveScore(ap, stars);
        if (better || !BestRuns.Exists(GameBase.CurrentLevel)) BestRuns.Save(GameBase.CurrentLevel, ap, RunScript());
        WinEvents.Execute();
        ShowResults(stars);
        if ((GameBase.CurrentLevel + 1) % 5 == 0)
        {
            encouragementPanelTween?.PlayForward();
            winPanelTween?.PlayReverse();
        }
    }

    /// <summary>The time ran out: the level ends and game time stops.</summary>
    public void TimeUp()
    {
        IsFinished = true;
        Clock.TimeScale = 0f;
        TimeUpEvents.Execute();
    }

    /// <summary>Three stars up to the first tier, two up to the second, one beyond; a score on a tier earns that tier's stars.</summary>
    public int Stars(int score) => score <= scoreTier1 ? 3 : score <= scoreTier2 ? 2 : 1;
}
