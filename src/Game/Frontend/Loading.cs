using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The one scene loader of the run. Every scene change goes through it: a black cover fades in, the scene
/// loads when the cover is opaque, one second of real time passes, and the cover fades out again. It
/// survives scene loads; a later copy brought by a scene destroys itself. Its cover is the screen template
/// "Prefabs/Loading": a black image "BG", a progress label and an alpha tween on the root, whose forward play
/// ends opaque and whose reverse play ends transparent.
/// </summary>
public sealed partial class Loading : Component
{
    public const string TemplatePath = "Prefabs/Loading";
    public const string CoverImageName = "BG";

    private const string LoadSceneCallback = "loadScene";

    private static Loading? _instance;

    static Loading() => Runtime.OnReset(static () => _instance = null);

    private UiLabel? _loading;
    private UiSprite? _sprite;
    private TweenAlpha? _fade;
    private CallbackList _onFadeInEvents = new();
    private CallbackList _onFadeOutEvents = new();
    private bool _isLoading;
    private float _lastFadeInTime = 1f;
    private float _lastFadeOutTime = 1f;
    private bool _alphaClear;
    private bool _fadeInOnLevelLoaded;
    private string _scene = "";
    private Routine? _loader;

    /// <summary>Real time left to wait after a scene load.</summary>
    public float waitForLevelLoadTime;

    /// <summary>The wait after a scene load is counting down.</summary>
    public bool waitForLevelLoad;

    /// <summary>A load (or a progress display) is under way; asking never makes a loader (its screen would come in over a level started directly).</summary>
    public static bool isLoading => _instance is { IsDestroyed: false, _isLoading: true };

    /// <summary>The registered loader, made from its template when there is none.</summary>
    public static Loading getInstance()
    {
        if (_instance is { IsDestroyed: false } live) return live;
        _instance = null;
        var made = Templates.Instantiate(TemplatePath) ?? new SceneObject("Loading");
        var loader = made.GetComponent<Loading>() ?? made.AddComponent<Loading>();
        Register(loader);
        return loader;
    }

    /// <summary>Fades in with the last fade-in time, for interface controls.</summary>
    public void Fade_In() => FadeIn();

    /// <summary>Fades out with the last fade-out time unless a fade is running, for interface controls.</summary>
    public void Fade_Out() => FadeOut();

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        if (_instance == this) return;
        if (_instance is { IsDestroyed: false })
        {
            SceneObject.Destroy(Owner);
            return;
        }
        Register(this);
    }

    protected override void Update()
    {
        if (waitForLevelLoad) waitForLevelLoadTime -= Clock.UnscaledDeltaTime;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private static void Register(Loading loader)
    {
        _instance = loader;
        loader.Initialise();
    }

    private void Initialise()
    {
        _loading = Owner.GetComponentInChildren<UiLabel>(includeInactive: true);
        _sprite = Owner.GetChildObject(CoverImageName)?.GetComponent<UiSprite>();
        _fade = Owner.GetComponent<TweenAlpha>();
        if (_sprite is null || _fade is null)
            Log.Error($"The scene loader '{Owner.Name}' lacks its cover: it needs a child sprite \"{CoverImageName}\" and an alpha tween on its root.");
        _alphaClear = _sprite is null || _sprite.alpha == 0f;
        _lastFadeInTime = 1f;
        _lastFadeOutTime = 1f;
        _onFadeInEvents = new CallbackList();
        _onFadeOutEvents = new CallbackList();
        _fadeInOnLevelLoaded = false;
        Owner.MarkSurvivesSceneLoad();
    }

    /// <summary>The last fade-in callback of a load: asks the engine for the scene.</summary>
    private void loadScene()
    {
        Log.Info("loading scene");
        SceneManager.LoadScene(_scene);
    }

    private void OnSceneLoaded(string scene)
    {
        if (_instance != this) return;
        Log.Info("level loaded" + scene);
        StopRoutine(_loader);
        _loader = StartRoutine(WaitForLevel());
    }

    private IEnumerator WaitForLevel()
    {
        waitForLevelLoad = true;
        waitForLevelLoadTime = 1f;
        while (waitForLevelLoadTime > 0f) yield return null;
        waitForLevelLoad = false;
        ShowLabel(!_isLoading);
        if (_fadeInOnLevelLoaded)
        {
            _fadeInOnLevelLoaded = false;
            if (!FadeRunning) FadeOutNow();
        }
        _isLoading = false;
        Log.Info("here");
    }

    private void ShowLabel(bool show) => _loading?.Owner.SetActive(show);
}
