using System.Collections;
using System.Globalization;
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>Preference key: the sign-in prompt after a win was handled in this run.</summary>
    public const string SawPromptKey = "SawPromptThisGame";

    /// <summary>Seconds of real time the message about a level that could not be loaded shows before the level select.</summary>
    public const float UnplayableMessageSeconds = 2.5f;

    /// <summary>Loads the level into the board and readies the action points; the board is not touchable until the first run.</summary>
    protected override void Awake()
    {
        if (!RegisterInstance()) return;
        Clock.TimeScale = 1f;
        if (ConfigFile is not null) configFile = ConfigFile;
        Watching = LevelPlayback.Request is not null;
        blox.LoadBlox(configFile, this);
        blox.Win += Win;
        CameraController.SetBoarders(configFile);
        ap = 0;
        AP_Add(0);
        _digBlocks = [];
        _buildingPath = false;
        _sceneClosing = false;
        _goalOn = false;
        _oneTouchCheck = true;
    }

    /// <summary>Connects every block, excavator and background surface to the handlers, then fills the labels.</summary>
    protected override void Start()
    {
        if (!IsLiveController) return;
        if (configFile is not null && !BoardPlayable)
        {
            StartRoutine(LeaveUnplayableLevel());
            return;
        }
        ConnectBlocks();
        foreach (var player in Player.everyPlayer.ToArray()) ConnectExcavator(player);
        CameraController.SetFocus(CameraController.GetCenter(), true);
        CameraController.RememberStartView();
        foreach (var surface in ForwardCameraTouch)
        {
            surface.DragStarted += ObjectDragStart;
            surface.Dragged += ObjectDrag;
            surface.DragEnded += ObjectDragEnd;
        }
        ShowBestScore();
        ShowLevelOnCard();
        if (muteMusic is not null && GameBase.MusicMute) muteMusic.SetToToggle();
        if (muteSFX is not null && GameBase.SFXMute) muteSFX.SetToToggle();
        if (Watching)
        {
            StartHistory();
            return;
        }
        if (blox.hasManualKey && GameBase.CurrentLevelTimesPlayed <= 1)
        {
            Log.Info("open manual");
            StartRoutine(OpenManual());
        }
        // Counted in the profile of the player signed in, once a stored sign-in being restored has ended; the best
        // shown is that player's too. A daily dig counts in no campaign level's record.
        if (DailyDate is null) StartRoutine(WhenSignInSettled(() =>
        {
            GameBase.AddTimePlayed();
            ShowBestScore();
        }));
        StartHistory();
    }

    /// <summary>
    /// Follows the sign-in state for the results panel's "Next Level" button; the key 0 wins at once while
    /// <see cref="WinKeyEnabled"/>; keeps the active excavator in sight when the camera does not follow the selection.
    /// </summary>
    protected override void Update()
    {
        if (!IsLiveController) return;
        if (checkingForSignIn && WebComms.LoggedIn())
        {
            SetNextLevelEnabled(true);
            checkingForSignIn = false;
            checkingForSignOut = true;
        }
        if (checkingForSignOut && !WebComms.LoggedIn())
        {
            SetNextLevelEnabled(false);
            checkingForSignIn = true;
            checkingForSignOut = false;
        }
        if (WinKeyEnabled && Input.GetKeyUp(Key.Digit0)) Win();
        ConfirmHeldDig();
        SettleHistory();
        KeepExcavatorInView();
    }

    protected override void OnApplicationQuit()
    {
        if (!IsLiveController) return;
        OnSceneClose();
        Preferences.SetInt(SawPromptKey, 0);
    }

    // The controller is the scene's first object, so it closes before the board's blocks are torn down.
    protected override void OnDestroy()
    {
        if (_instance != this) return;
        OnSceneClose();
        blox.Win -= Win;
        WebComms.RunStandingReceived -= ShowStanding;
    }

    /// <summary>Puts back every shared block material's initial texture; a win that arrives afterwards is ignored.</summary>
    public void OnSceneClose()
    {
        foreach (var (material, texture) in blox.blockMaterials) material.MainTexture = texture;
        _sceneClosing = true;
    }

    /// <summary>Adds action points and shows the new count.</summary>
    public void AP_Add(int amount)
    {
        ap += amount;
        if (amount != 0) NoteChange();
        if (APLabel is not null) APLabel.text = Decimal(ap);
    }

    private void ConnectBlocks()
    {
        if (blox.hider is null) return;
        // The handlers are made once and shared by every block, not made again for each of thousands.
        ForwardTouch.Click clicked = BlockClicked;
        ForwardTouch.DoubleClick doubleClicked = BlockDoubleClicked;
        ForwardTouch.Press pressed = BlockPressed;
        ForwardTouch.Hover hovered = BlockHovered;
        ForwardTouch.DragOver draggedOver = DragOver;
        ForwardTouch.DragStart dragStarted = BlockDragStart;
        ForwardTouch.Drag dragged = BlockDrag;
        ForwardTouch.DragEnd dragEnded = BlockDragEnd;
        foreach (var hide in blox.hider.blocks.Values)
        {
            var forward = hide.Owner.GetComponent<ForwardTouch>();
            if (forward is null) continue;
            forward.Clicked += clicked;
            forward.DoubleClicked += doubleClicked;
            forward.Pressed += pressed;
            forward.Hovered += hovered;
            forward.DraggedOver += draggedOver;
            forward.DragStarted += dragStarted;
            forward.Dragged += dragged;
            forward.DragEnded += dragEnded;
        }
    }

    private void ConnectExcavator(Player player)
    {
        player.Move += () =>
        {
            AP_Add(1);
            if (player.Ground is { } reached) _recorder.Drove(Player.everyPlayer.IndexOf(player), TouchedFor(reached));
        };
        player.SetTimedEvents(Jump, DigNormal, DigDeep, DigShallow, DigTooDeep, SwingNormal, SwingShort, SwingFar);
        foreach (var collider in player.Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            var forward = collider.Owner.AddComponent<ForwardTouch>();
            forward.target = player.Owner;
            forward.DragStarted += PlayerDragStart;
            forward.Dragged += PlayerDrag;
            forward.DragEnded += PlayerDragEnd;
            forward.Clicked += PlayerSelect;
            forward.DoubleClicked += PlayerDoubleClicked;
            forward.Pressed += PlayerPressed;
        }
    }

    private void ShowBestScore()
    {
        if (BestAPContainer is null) return;
        if (ShownBest is { } best)
        {
            if (BestAPContainer.GetChildObject("Best AP")?.GetComponent<UiLabel>() is { } label) label.text = Decimal(best);
            BestAPContainer.SetActive(true);
        }
        else
        {
            BestAPContainer.SetActive(false);
        }
    }

    /// <summary>Whether the loaded board has blocks: a level file that could not be loaded leaves none.</summary>
    private bool BoardPlayable => blox.hider is { blocks.Count: > 0 };

    /// <summary>A level that cannot be won: the player is told so and goes back to the level select.</summary>
    private IEnumerator LeaveUnplayableLevel()
    {
        Log.Warning($"Level file '{configFile!.Path}' gave no playable board; back to the level select.");
        Refuse(PlayHints.LevelNotLoaded, UnplayableMessageSeconds);
        yield return Wait.RealSeconds(UnplayableMessageSeconds);
        LevelExit.ToLevelSelect();
    }

    private IEnumerator OpenManual()
    {
        if (SceneManager.IsLoading) yield return null;
        Manual.GoToKey(blox.manualPageKey);
        yield return Wait.Seconds(DelayToManualShow);
        OpenManualEvents.Execute();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private const string DailyCaptionKey = "Hud.Daily";

    /// <summary>The score card's first column: the campaign level's number, or for a daily dig "DAILY" over the day of the month.</summary>
    private void ShowLevelOnCard()
    {
        if (LevelLabel is null) return;
        var daily = DailyDate;
        LevelLabel.text = Decimal(daily?.Day ?? GameBase.CurrentLevel + 1);
        // The column's caption is the one localized label beside the value.
        if (daily is null || LevelLabel.Owner.Transform.Parent?.Owner.GetComponentInChildren<LocalizedLabel>() is not { } caption) return;
        caption.key = DailyCaptionKey;
        caption.Refresh();
    }
}
