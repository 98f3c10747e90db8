using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    public const string BestSolutionButtonName = "Show Best Solution";
    public const string ResultsLevelSelectName = "Results Level Select";

    /// <summary>Seconds of the win's celebration on the board (a burst of stars and the fanfare) before the results come up.</summary>
    private const float CelebrationSeconds = 1.2f;

    /// <summary>
    /// The results panel with its six named children, the star limits and the ways on (retry, level select, next
    /// level), and the encouragement panel that every fifth level shows first.
    /// </summary>
    private sealed record Results(SceneObject Panel, TweenAlpha PanelFade, SceneObject Encouragement, TweenAlpha EncouragementFade,
        UiButton NextLevel, UiButton Retry, UiButton LevelSelect, UiButton Continue);

    private static Results BuildResults(SpriteAtlas? atlas)
    {
        var (panel, panelFade) = Dimmed("Results", depth: 30);
        UiParts.Sprite(panel, "Results Card", atlas, "panel", UiAnchor.Center(), 660f, 640f);
        var stars = atlas?.GetSprite("End_Level_Stars_03")?.rect;
        var (starWidth, starHeight) = stars is { } r ? (r.width, r.height) : (240f, 80f);
        // The six named children sit directly under the panel, over the card, where the controller finds them.
        UiParts.Label(panel, Coordinator.BoardStandingLabelName, "", 18f, UiAnchor.Center(new Vector2(0f, -254f)), 600f, 26f, bold: true, colour: FrontParts.Muted, depth: 3);
        UiParts.Label(panel, "Win Feedback", "", 48f, UiAnchor.Center(new Vector2(0f, -200f)), 500f, 60f, bold: true, depth: 3);
        UiParts.Sprite(panel, "Win Stars", atlas, "End_Level_Stars_00", UiAnchor.Center(new Vector2(0f, -115f)), starWidth * 1.2f, starHeight * 1.2f, depth: 3);
        UiParts.Label(panel, "Win AP", "", 30f, UiAnchor.Center(new Vector2(0f, -35f)), 480f, 40f, bold: true, depth: 3);
        UiParts.Text(panel, "Best Caption", "Results.YourBest", 20f, UiAnchor.Center(new Vector2(0f, 18f)), 480f, 28f, colour: FrontParts.Muted, depth: 3);
        UiParts.Sprite(panel, "Best Stars", atlas, "End_Level_Stars_00", UiAnchor.Center(new Vector2(0f, 62f)), starWidth * 0.7f, starHeight * 0.7f, depth: 3);
        UiParts.Label(panel, "Best AP", "", 24f, UiAnchor.Center(new Vector2(0f, 112f)), 480f, 32f, depth: 3);
        UiParts.Label(panel, Coordinator.HintNoteName, "", 16f, UiAnchor.Center(new Vector2(0f, -5f)), 480f, 18f, colour: FrontParts.Muted, depth: 3);
        UiParts.Label(panel, Coordinator.StarLimitsLabelName, "", 20f, UiAnchor.Center(new Vector2(0f, 156f)), 600f, 28f, bold: true, colour: FrontParts.Muted, depth: 3);
        // A daily dig has no next level and offers no best solution: its two ways on stand in the middle.
        var daily = DailyPlay.DateOf(Coordinator.ConfigFile) is not null;
        var retry = FrontParts.Button(panel, "Retry", atlas, "button_secondary", UiAnchor.Center(new Vector2(daily ? -92f : -252f, 222f)), 136f, 68f, "Results.Retry", 24f,
            LevelExit.Restart, depth: 4);
        var levelSelect = FrontParts.Button(panel, ResultsLevelSelectName, atlas, "button_secondary", UiAnchor.Center(new Vector2(daily ? 92f : -94f, 222f)), 164f, 68f,
            "Results.LevelSelect", 22f, LevelExit.ToLevelSelect, depth: 4);
        if (!daily)
        {
            FrontParts.Button(panel, BestSolutionButtonName, atlas, "button_secondary", UiAnchor.Center(new Vector2(84f, 222f)), 176f, 68f, "Results.BestSolution", 22f,
                LevelPlayback.WatchBestSolution, depth: 4);
        }
        var next = UiParts.Button(panel, Coordinator.NextLevelButtonName, atlas, "button_primary", UiAnchor.Center(new Vector2(248f, 222f)), 140f, 68f, null, caption: "Results.Next", depth: 4);
        next.Owner.SetActive(!daily);
        // Shown while "Next Level" is greyed out: why, and the way to the sign-in that unlocks it.
        var unlock = FrontParts.Button(panel, Coordinator.SignInToUnlockName, atlas, "button_secondary", UiAnchor.Center(new Vector2(148f, 284f)), 340f, 40f,
            "Results.SignInToUnlock", 18f, null, depth: 4);
        unlock.Owner.SetActive(false);

        var (encouragement, encouragementFade) = Dimmed("Encouragement", depth: 31);
        UiParts.Sprite(encouragement, "Encouragement Card", atlas, "panel", UiAnchor.Center(), 620f, 360f);
        UiParts.Text(encouragement, "Cheer", "Results.Cheer", 40f, UiAnchor.Center(new Vector2(0f, -100f)), 560f, 56f, bold: true, depth: 3);
        UiParts.Text(encouragement, "Cheer Text", "Results.CheerText",
            24f, UiAnchor.Center(new Vector2(0f, -10f)), 540f, 90f, depth: 3);
        var continueButton = UiParts.Button(encouragement, "Continue", atlas, "button_primary", UiAnchor.Center(new Vector2(0f, 110f)), 240f, 68f, null, caption: "Results.SeeResults", depth: 4);
        return new Results(panel, panelFade, encouragement, encouragementFade, next, retry, levelSelect, continueButton);
    }

    /// <summary>
    /// The results come up after a short celebration on the board; "Next Level" moves on to the next level in its
    /// scene (or, as "Finish", to the main menu and the credits after the last one); the encouragement panel's
    /// button swaps it for the results at once.
    /// </summary>
    private static void WireResults(Results results, Coordinator coordinator, LoadLevel loader)
    {
        var burst = StarBurst();
        coordinator.WinEvents.Add(results.PanelFade, "Celebrate", () => Celebrate(results, burst));
        var next = results.NextLevel.onClick;
        next.Add(coordinator, nameof(Coordinator.GetNextLevel), coordinator.GetNextLevel);
        next.Add(loader, nameof(PickNextScene), () => PickNextScene(loader));
        next.Add(coordinator, nameof(Coordinator.NextButton_OnTap), coordinator.NextButton_OnTap);
        var unlock = results.Panel.GetChildObject(Coordinator.SignInToUnlockName)!.GetComponent<UiButton>()!;
        unlock.onClick.Add(coordinator, nameof(Coordinator.SignInToUnlock_OnTap), coordinator.SignInToUnlock_OnTap);
        results.Continue.onClick.Add(results.PanelFade, "NoDelay", () => results.PanelFade.delay = results.EncouragementFade.delay = 0f);
        results.Continue.onClick.Add(results.EncouragementFade, nameof(Tweener.PlayReverse), results.EncouragementFade.PlayReverse);
        results.Continue.onClick.Add(results.PanelFade, nameof(Tweener.PlayForward), results.PanelFade.PlayForward);
    }

    /// <summary>
    /// The last goal is gone: stars burst from the middle of the board, and the results (or the encouragement
    /// panel, which the controller plays next) fade in once the celebration has had its moment.
    /// </summary>
    private static void Celebrate(Results results, ParticleEmitter burst)
    {
        results.PanelFade.delay = results.EncouragementFade.delay = CelebrationSeconds;
        burst.Transform.Position = CameraController.GetCenter() + Vector3.UnitY;
        burst.Clear();
        burst.Emit(90);
        results.PanelFade.PlayForward();
    }

    /// <summary>A one-time burst of golden sparks that flies on real time, as game time stops at the win.</summary>
    private static ParticleEmitter StarBurst()
    {
        var emitter = new SceneObject("Win Burst").AddComponent(new ParticleEmitter
        {
            Rate = 0f,
            Lifetime = 1.3f,
            Speed = 5f,
            SpreadAngle = 50f,
            Gravity = new Vector3(0f, -7f, 0f),
            StartSize = 0.3f,
            EndSize = 0.1f,
            StartColor = new Color(1f, 0.86f, 0.3f),
            EndColor = new Color(1f, 0.55f, 0.2f, 0f),
            MaxParticles = 120,
            IgnoreTimeScale = true,
        });
        emitter.Stop();
        return emitter;
    }

    /// <summary>The ping of a stopped meter, and the fanfare of a win from the results panel's own sound source (which the controller mutes with the sound setting).</summary>
    private static void WireSounds(Coordinator coordinator, Meter meter, Results results, PlaySoundKey? sounds)
    {
        if (sounds is not null) meter.Component.onStop.Add(sounds, nameof(PlaySoundKey.Play), () => sounds.Play(SoundKeyTable.MeterStop));
        var fanfare = results.Panel.AddComponent(new AudioSource { Clip = SoundKeyTable.Load(SoundKeyTable.Win) });
        coordinator.WinEvents.Add(fanfare, nameof(AudioSource.Play), fanfare.Play);
    }

    /// <summary>The next level may belong to the other look: load the scene of its range (the main menu after the last level stays).</summary>
    private static void PickNextScene(LoadLevel loader)
    {
        if (Coordinator.ConfigFile is not null) loader.levelName = SceneFor(GameBase.CurrentLevel);
    }

    /// <summary>A full-screen dimmer holding a panel, faded in and out by its alpha tween; invisible (and so untouchable) until played.</summary>
    private static (SceneObject Panel, TweenAlpha Fade) Dimmed(string name, int depth)
    {
        var root = UiParts.Root(name, depth);
        var dimmer = UiParts.Box(root, name + " Dimmer", UiAnchor.Stretch(), 1280f, 720f, new Color(0.08f, 0.07f, 0.1f, 0.55f));
        dimmer.blocksTouches = true;
        var panel = root.GetComponent<UiPanel>()!;
        panel.alpha = 0f;
        var fade = root.AddComponent(new TweenAlpha { from = 0f, to = 1f, duration = FrontParts.FadeSeconds, method = TweenMethod.EaseInOut });
        fade.Enabled = false;
        return (dimmer.Owner, fade);
    }
}
