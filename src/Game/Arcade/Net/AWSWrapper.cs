using System.Security.Cryptography;
using Excavator.Engine;
using EngineLog = Excavator.Engine.Log;

namespace Orvent.Net;

/// <summary>
/// The single gateway to the arcade web API. Calls are sent one at a time in the order they were handed in,
/// in two lanes: sponsored content calls ("/vorlens/getad") in a lane of their own beside all the others, so
/// that a stalled content server never delays a sign-in; each call gets a random hash at once, and its end is
/// announced to every listener from a later frame step.
/// Calls marked for caching that do not come through go to the request cache and are replayed later.
/// Lives on "AWSWrapperGhost" in the current scene and is made again when a later call finds it gone.
/// </summary>
public sealed partial class AWSWrapper : Component
{
    public const string GhostName = "AWSWrapperGhost";
    private const string HashAlphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    static AWSWrapper() => Runtime.OnReset(ResetClassState);

    /// <summary>Prefix of every call's address; empty while the arcade layer is offline.</summary>
    public static string rootUrl { get; set; } = ArcadeSettings.DefaultRootUrl;

    /// <summary>Add the API key header to calls that lack it.</summary>
    public static bool isUseApiKey { get; set; } = true;

    public static string apiKey { get; set; } = ArcadeSettings.DefaultApiKey;

    /// <summary>Seconds of game time after which an unfinished call is given up.</summary>
    public static float timeOut { get; set; } = 30f;

    public static bool isCache { get; set; }

    public static string cacheFileName { get; set; } = "request-cache";

    public static float minRetryTime { get; set; } = 1f;

    public static float maxRetryTime { get; set; } = 64f;

    /// <summary>The transport's own log lines are written.</summary>
    public static bool isLog { get; set; }

    public static int apiCallHashLength { get; set; } = 10;

    public static string apiKeyAlias { get; set; } = "x-api-key";

    public static string contentTypeAlias { get; set; } = "Content-Type";

    public static string contentType { get; set; } = "application/json";

    public static AWSWrapper? instance { get; private set; }

    /// <summary>Told of every live call's end, in the order the listeners were added.</summary>
    public static event OnApiCallFinished? onApiCallFinished;

    /// <summary>The path of the calls that go in the sponsored content lane.</summary>
    public const string SponsoredPath = "/vorlens/getad";

    private readonly CallLane _mainLane = new();
    private readonly CallLane _sponsoredLane = new();

    /// <summary>The main lane's queue: every call but the sponsored content calls.</summary>
    public Queue<(string Hash, AWSRequestModel Request)> apiQueue => _mainLane.Queue;

    /// <summary>The routine sending calls, in either lane; null while both are idle.</summary>
    public Routine? apiRoutine => _mainLane.Routine ?? _sponsoredLane.Routine;

    public string? cacheFilePath { get; private set; }

    public float currentRetryTime { get; private set; }

    public Routine? cacheRoutine { get; private set; }

    /// <summary>Queues the call and returns its hash; the result is announced in a later frame.</summary>
    public static string ApiCall(AWSRequestModel request)
    {
        CreateInstance();
        var wrapper = instance!;
        var hash = wrapper.DistinctHash();
        var lane = request.apiUrl == SponsoredPath ? wrapper._sponsoredLane : wrapper._mainLane;
        lane.Queue.Enqueue((hash, request));
        if (lane.Routine is null)
        {
            var (firstHash, firstRequest) = lane.Queue.Dequeue();
            wrapper.StartLiveCall(lane, firstHash, firstRequest);
        }
        return hash;
    }

    /// <summary>Makes the instance when there is none (or it went with its scene), with an empty queue, the cache file and the first retry pause.</summary>
    public static void CreateInstance()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = new SceneObject(GhostName).AddComponent<AWSWrapper>();
            instance.currentRetryTime = minRetryTime;
        }
        var wrapper = instance;
        if (isCache)
        {
            wrapper.cacheFilePath = Path.Combine(DataFolder.Path, cacheFileName + ".json");
            if (!File.Exists(wrapper.cacheFilePath)) ProtectedFile.WriteAllText(wrapper.cacheFilePath, "");
        }
    }

    /// <summary><see cref="apiCallHashLength"/> characters drawn uniformly from digits, lower-case and upper-case letters.</summary>
    public static string GenerateApiCallHashString() =>
        string.Create(apiCallHashLength, 0, static (chars, _) =>
        {
            for (var i = 0; i < chars.Length; i++) chars[i] = HashAlphabet[RandomNumberGenerator.GetInt32(HashAlphabet.Length)];
        });

    /// <summary>The status code under "STATUS" (its first three digits), -1 when the map or the entry is missing.</summary>
    public int GetStatusCode(Dictionary<string, string>? headers) => HttpRequest.StatusCode(headers);

    public void UpdateRetryTime(bool success) =>
        currentRetryTime = success ? minRetryTime : Math.Min(maxRetryTime, currentRetryTime * 2f);

    /// <summary>Writes to the log only while <see cref="isLog"/> is on.</summary>
    public static void Log(string message)
    {
        if (isLog) EngineLog.Info(message);
    }

    protected override void OnDestroy()
    {
        _mainLane.Live?.Cancel();
        _sponsoredLane.Live?.Cancel();
        _replayCall?.Cancel();
        PutBackHeldRequest();
        if (instance == this) instance = null;
    }

    protected override void OnApplicationQuit() => PutBackHeldRequest();

    // Replies are matched by hash only, so a hash is drawn again while it is queued or in flight.
    private string DistinctHash()
    {
        string hash;
        do hash = GenerateApiCallHashString();
        while (_mainLane.Holds(hash) || _sponsoredLane.Holds(hash));
        return hash;
    }

    private static void ResetClassState()
    {
        rootUrl = ArcadeSettings.DefaultRootUrl;
        isUseApiKey = true;
        apiKey = ArcadeSettings.DefaultApiKey;
        timeOut = 30f;
        isCache = false;
        cacheFileName = "request-cache";
        minRetryTime = 1f;
        maxRetryTime = 64f;
        isLog = false;
        apiCallHashLength = 10;
        apiKeyAlias = "x-api-key";
        contentTypeAlias = "Content-Type";
        contentType = "application/json";
        instance = null;
        onApiCallFinished = null;
    }
}
