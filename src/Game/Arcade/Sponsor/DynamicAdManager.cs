using System.Collections;
using System.Text.Json;
using Excavator.Engine;
using Orvent.Net;

namespace Orvent.Kestrum;

/// <summary>
/// Knows the sponsored content views, asks the arcade service once per content id for its content (with the
/// postal code known at that moment), keeps every reply and hands it to the views of that id. It opens the main
/// menu's trays after a delay, hides them while a level is played, opens the detail popup and closes the
/// full-screen windows. Each time a scene has loaded it looks for the views the scene brought, so that content
/// reaches a level's billboard too.
/// </summary>
public sealed partial class DynamicAdManager : Component
{
    private Routine? _updateRoutine;
    private Routine? _searchRoutine;
    private Routine? _openRoutine;

    static DynamicAdManager() => Runtime.OnReset(static () => instance = null);

    /// <summary>The live manager; the first one registers and a later copy destroys its own object.</summary>
    public static DynamicAdManager? instance { get; private set; }

    public List<KestrumLayerAd> mainMenuAds { get; set; } = [];

    public List<DynamicPopupAd> fullscreenWindows { get; set; } = [];

    public KTAdPopup? adWindow { get; set; }

    public bool useLocationServices { get; set; } = true;

    /// <summary>Every registered view.</summary>
    public List<DynamicAd> ads { get; } = [];

    /// <summary>The distinct content ids of the registered views, in order of first registration.</summary>
    public List<string> adIds { get; } = [];

    /// <summary>The "data" object of the latest reply for each content id.</summary>
    public Dictionary<string, JsonElement> adData { get; } = new(StringComparer.Ordinal);

    public bool findingAds { get; private set; }

    public bool FullScreenAdIsActive => fullscreenWindows.Exists(static w => w.IsVisible());

    public void LogIn()
    {
        Log.Warning("User Logged In");
        UpdateAdData(true);
    }

    public void LogOut()
    {
        Log.Warning("User Logged Out");
        adData.Clear();
        foreach (var view in LiveViews()) view.SetToDefaults();
    }

    /// <summary>Stores a sponsored content reply's "data" object and hands it to every view of its content id.</summary>
    public void ProcessReturnData(JsonElement data)
    {
        var adId = AdReply.AdId(data);
        adData[adId] = data;
        foreach (var view in LiveViews())
        {
            if (view.AdID == adId) view.ProcessReturnData(data);
        }
    }

    /// <summary>Asks for the content of every id not yet answered (all of them with a hard refresh) and hands out what is stored.</summary>
    public void UpdateAdData(bool hardRefresh)
    {
        StopRoutine(_updateRoutine);
        _updateRoutine = StartRoutine(UpdateRoutine(hardRefresh));
    }

    public void UpdateFromSavedData()
    {
        foreach (var view in LiveViews())
        {
            if (adData.TryGetValue(view.AdID, out var data)) view.ProcessReturnData(data);
        }
    }

    /// <summary>Registers the trays again and then every view present in the scene.</summary>
    public void SearchForAds()
    {
        ads.Clear();
        foreach (var tray in mainMenuAds) ads.Add(tray);
        StopRoutine(_searchRoutine);
        _searchRoutine = StartRoutine(SearchRoutine());
    }

    public void ShowAdWindow(DynamicAd view) => adWindow?.ShowAd(view.loadedSecondaryImage, view.loadedText, view.loadedSponsorURL);

    public void ShowFullScreenAd(string adId)
    {
        var window = ads.OfType<DynamicPopupAd>().FirstOrDefault(w => w.AdID == adId && !w.IsDestroyed);
        if (window is null)
        {
            Log.Warning("No full-screen ad found for: " + adId);
            return;
        }
        KestrumUIManager.instance?.overlayFade?.Darken();
        window.ShowAd();
    }

    public void CloseFullscreenAds()
    {
        foreach (var window in fullscreenWindows) window.HideAd();
    }

    public void HideMainMenuAds()
    {
        foreach (var tray in mainMenuAds) tray.HideAd();
    }

    /// <summary>Opens every main menu tray that has room after <paramref name="delay"/> seconds of real time (and the others once they get room).</summary>
    public void ShowMainMenuAds(float delay)
    {
        StopRoutine(_openRoutine);
        _openRoutine = StartRoutine(OpenTraysAfter(delay));
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (useLocationServices) LocationService.instance?.Initialize();
        foreach (var tray in mainMenuAds) Register(tray);
        // During a sign-in the profile reply starts the update through LogIn.
        if (!WebComms.loggingIn) UpdateAdData(false);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private void Register(DynamicAd view)
    {
        if (!ads.Contains(view)) ads.Add(view);
        if (!adIds.Contains(view.AdID)) adIds.Add(view.AdID);
    }

    /// <summary>The views of a new scene (a level's billboard) register and get content already received or ask for theirs.</summary>
    private void OnSceneLoaded(string scene)
    {
        SearchForAds();
        if (!WebComms.loggingIn) UpdateAdData(false);
    }

    private List<DynamicAd> LiveViews() => ads.FindAll(static v => !v.IsDestroyed);

    private IEnumerator UpdateRoutine(bool hardRefresh)
    {
        while (findingAds) yield return Wait.NextFrame;
        if (hardRefresh) adData.Clear();
        foreach (var adId in adIds.ToList())
        {
            if (!adData.ContainsKey(adId)) WebComms.SendGetAdRequest(adId);
        }
        UpdateFromSavedData();
        yield return Wait.NextFrame;
    }

    private IEnumerator SearchRoutine()
    {
        findingAds = true;
        yield return Wait.Seconds(0.5f);
        foreach (var view in World.FindAll<DynamicAd>())
        {
            if (!ads.Contains(view)) ads.Add(view);
        }
        foreach (var view in ads)
        {
            if (!adIds.Contains(view.AdID)) adIds.Add(view.AdID);
        }
        yield return Wait.NextFrame;
        findingAds = false;
        yield return Wait.NextFrame;
    }

    private IEnumerator OpenTraysAfter(float delay)
    {
        yield return Wait.RealSeconds(delay);
        foreach (var tray in mainMenuAds) tray.OpenIfRoom();
    }
}
