using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    public const string PlaybackPauseName = "Playback Pause";
    public const string PlaybackStepName = "Playback Step";
    public const string PlaybackLeaveName = "Playback Leave";

    /// <summary>
    /// The playback bar across the top of the screen (what is played, the move shown, pause, step and leave) over
    /// a clear shield that keeps touches off the board and the play buttons; both hidden unless a run is played back.
    /// </summary>
    private static LevelPlayback BuildPlayback(SpriteAtlas? atlas, Coordinator coordinator, ActionMeter meter)
    {
        var root = UiParts.Root("Playback", depth: 24);
        var shield = UiParts.Box(root, "Playback Shield", UiAnchor.Stretch(), 1280f, 720f, new Color(0f, 0f, 0f, 0f));
        shield.blocksTouches = true;
        var bar = UiParts.Sprite(root, "Playback Bar", atlas, "panel", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(160f, 70f)), 700f, 112f, depth: 1).Owner;
        var title = UiParts.Label(bar, "Playback Title", "", 22f, UiAnchor.At(new Vector2(0f, 0f), new Vector2(182f, 36f)), 328f, 32f, bold: true, depth: 3);
        var status = UiParts.Label(bar, "Playback Status", "", 20f, UiAnchor.At(new Vector2(0f, 0f), new Vector2(182f, 76f)), 328f, 28f, colour: FrontParts.Muted, depth: 3);
        var playback = root.AddComponent(new LevelPlayback { coordinator = coordinator, meter = meter, bar = bar, shield = shield.Owner, title = title, status = status });
        var pause = FrontParts.Button(bar, PlaybackPauseName, atlas, "button_primary", UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-290f, 0f)), 110f, 60f, "Playback.Pause", 22f, playback.TogglePause, depth: 3);
        playback.pauseCaption = pause.Owner.GetChildObject("Caption")?.GetComponent<UiLabel>();
        FrontParts.Button(bar, PlaybackStepName, atlas, "button_secondary", UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-170f, 0f)), 110f, 60f, "Playback.Step", 22f, playback.Step, depth: 3);
        FrontParts.Button(bar, PlaybackLeaveName, atlas, "button_secondary", UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-60f, 0f)), 90f, 60f, "Playback.Leave", 22f, playback.Leave, depth: 3);
        return playback;
    }
}
