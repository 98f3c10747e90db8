using System.Collections;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Orvent.Net;

/// <summary>
/// Finds the device's position and hands it to <see cref="GetZipCode"/>. The desktop has no location hardware:
/// the position is the Location:Latitude and Location:Longitude settings ("location services on" when both are
/// set), and the permission is the player's consent, given in the overlay's location window and kept in the
/// preference store; without it the permission counts as refused.
/// </summary>
public sealed class LocationService : Component
{
    public const string ConsentKey = "LocationConsent";
    private const float WatchInterval = 3f;

    static LocationService() => Runtime.OnReset(static () => instance = null);

    public static LocationService? instance { get; private set; }

    private Routine? _locationRoutine;
    private Routine? _watchRoutine;

    /// <summary>With the permission, asks for the location; otherwise shows the overlay's permission window.</summary>
    public void Initialize()
    {
        if (CheckPermission()) RequestPermission();
        else KestrumUIManager.instance?.ShowLocationPermissionWindow();
    }

    public bool CheckPermission()
    {
        var granted = HasConsent;
        Log.Info("Checking Android permission: " + (granted ? "True" : "False"));
        return granted;
    }

    public void RequestPermission()
    {
        if (HasConsent)
        {
            Log.Info("ACCESS_FINE_LOCATION is already permitted!!");
            OnAllow();
        }
        else Log.Info("ACCESS_FINE_LOCATION id NOT permitted...");
    }

    /// <summary>The player allowed location use in the overlay's window: the consent is kept and the location is asked for.</summary>
    public void GrantPermission()
    {
        Preferences.SetInt(ConsentKey, 1);
        Log.Info("ACCESS_FINE_LOCATION is permitted NOW!!");
        OnAllow();
    }

    public void OnAllow()
    {
        Log.Info("OnAllow()");
        StartLocationRoutine();
    }

    /// <summary>The location consent answer of the iOS build: "true" when granted.</summary>
    public void OnIosAllow(string answer)
    {
        Log.Info("OnIosAllow()");
        if (answer == "true") StartLocationRoutine();
    }

    public void OnDeny()
    {
    }

    public void VerifyLocationActive(string first, string second)
    {
    }

    public void GetLocation() => RequestPermission();

    /// <summary>Whether the player has location services on: both coordinates are set.</summary>
    public bool CheckLocationServicesActive() => ArcadeConfig.Location is { Latitude: not null, Longitude: not null };

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static bool HasConsent => Preferences.GetInt(ConsentKey) == 1;

    private void StartLocationRoutine()
    {
        StopRoutine(_locationRoutine);
        _locationRoutine = StartRoutine(StartLocationService());
    }

    private IEnumerator StartLocationService()
    {
        Log.Info("StartLocationServices()");
        if (!CheckLocationServicesActive())
        {
            Log.Info("Location Services OFF");
            KestrumUIManager.instance?.ShowLocationServicesOffWindow();
            StopRoutine(_watchRoutine);
            _watchRoutine = StartRoutine(checkForLocationServicesOn());
            Log.Info("Waiting for the location to be set (Location:Latitude and Location:Longitude).");
            yield break;
        }
        var latitude = ArcadeConfig.Location.Latitude!.Value;
        var longitude = ArcadeConfig.Location.Longitude!.Value;
        if (Math.Abs(latitude) > 90 || Math.Abs(longitude) > 180)
        {
            Log.Info("Unable to determine device location");
            yield break;
        }
        Log.Info("Location Status: Running");
        if (GetZipCode.instance is { } geocoder) geocoder.GetAddress((float)latitude, (float)longitude);
        else Log.Warning("There is no postal code lookup (GetZipCode) in the scene; the location is not used.");
    }

    private IEnumerator checkForLocationServicesOn()
    {
        while (true)
        {
            yield return Wait.Seconds(WatchInterval);
            if (!CheckLocationServicesActive()) continue;
            Log.Info("Location services enabled by user.");
            RequestPermission();
            Initialize();
            yield break;
        }
    }
}
