using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>The level chosen by the level select or by the next-level step; wins over <see cref="configFile"/>.</summary>
    public static TextResource? ConfigFile { get; set; }

    /// <summary>The level to load when no level was chosen elsewhere.</summary>
    public TextResource? configFile;

    /// <summary>The board.</summary>
    public Blox blox = new();

    /// <summary>Background surfaces whose drags turn the camera.</summary>
    public List<ForwardTouch> ForwardCameraTouch = [];

    /// <summary>One path marker, carrying a <see cref="Waypoint"/>.</summary>
    public Template? waypointTemplate;

    /// <summary>The marker shown on a block chosen for digging.</summary>
    public Template? digMarkerTemplate;

    /// <summary>The goal view's textures: ordinary blocks, the floor a goal leaves, a floor dug too deep.</summary>
    public Texture? BlueprintGoal;

    /// <inheritdoc cref="BlueprintGoal"/>
    public Texture? BlueprintTooFar;

    /// <inheritdoc cref="BlueprintGoal"/>
    public Texture? BlueprintNormal;

    /// <summary>The results panel, with the children "Win Feedback", "Win Stars", "Win AP", "Best Stars", "Best AP" and "Next Level".</summary>
    public SceneObject? WinPanel;

    /// <summary>Fades in the encouragement panel on every fifth level.</summary>
    public Tweener? encouragementPanelTween;

    /// <summary>Fades in the results panel; played in reverse when the encouragement panel shows instead.</summary>
    public Tweener? winPanelTween;

    public CallbackList DigStartEvents = new();
    public CallbackList DigEndEvents = new();
    public CallbackList DigCancleEvents = new();
    public CallbackList SwingStartEvents = new();
    public CallbackList SwingEndEvents = new();
    public CallbackList WinEvents = new();
    public CallbackList TimeUpEvents = new();
    public CallbackList OpenManualEvents = new();

    /// <summary>The hint band, which also shows why an action was refused; may be absent.</summary>
    public PlayHints? hints;

    /// <summary>Shows the level number; may be absent.</summary>
    public UiLabel? LevelLabel;

    /// <summary>Shows the action point count.</summary>
    public UiLabel? APLabel;

    /// <summary>Holds the child label "Best AP" with the level's best score; may be absent.</summary>
    public SceneObject? BestAPContainer;

    /// <summary>Seconds of game time between choosing the manual page and opening the manual.</summary>
    public float DelayToManualShow = 0.25f;

    /// <summary>The two mute buttons; may be absent.</summary>
    public ButtonStateToggle? muteMusic;

    /// <inheritdoc cref="muteMusic"/>
    public ButtonStateToggle? muteSFX;

    /// <summary>The timed callbacks of each excavator action, found by key.</summary>
    public List<DelayedEvents> Jump = [];
    public List<DelayedEvents> DigNormal = [];
    public List<DelayedEvents> DigDeep = [];
    public List<DelayedEvents> DigShallow = [];
    public List<DelayedEvents> DigTooDeep = [];
    public List<DelayedEvents> SwingNormal = [];
    public List<DelayedEvents> SwingShort = [];
    public List<DelayedEvents> SwingFar = [];

    /// <summary>Action points spent in this level.</summary>
    public int ap;

    /// <summary>The cell of the dig marker.</summary>
    public IVector3 targetPos;

    /// <summary>The dig marker, when shown.</summary>
    public SceneObject? target;

    /// <summary>The results panel waits for a sign-in (to enable "Next Level") or a sign-out (to disable it).</summary>
    public bool checkingForSignIn;

    /// <inheritdoc cref="checkingForSignIn"/>
    public bool checkingForSignOut;
}
