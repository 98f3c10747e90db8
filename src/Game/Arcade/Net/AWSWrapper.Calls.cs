using System.Collections;
using System.Text;
using Excavator.Engine;
using EngineLog = Excavator.Engine.Log;

namespace Orvent.Net;

public sealed partial class AWSWrapper
{
    private HttpRequest? _replayCall;

    /// <summary>The cached request the replay has taken out of the cache file and not yet sent through or put back.</summary>
    private AWSRequestModel? _replaying;

    private void StartLiveCall(CallLane lane, string hash, AWSRequestModel request)
    {
        lane.LiveHash = hash;
        lane.Routine = StartRoutine(LiveCall(lane, hash, request));
    }

    /// <summary>Sends one call, waits for it on the game clock, announces its end, then starts the lane's next queued call.</summary>
    private IEnumerator LiveCall(CallLane lane, string hash, AWSRequestModel request)
    {
        Prepare(request);
        request.shadowHash = hash;
        var address = request.basicGETOverrideURL.Length > 0 ? request.basicGETOverrideURL : rootUrl + request.apiUrl + request.apiParameters;
        Log("AWSWrapper: API call started with hash " + hash + " to " + address);
        if (request.apiMethod == "GET") EngineLog.Info("Basic Get at: " + address);
        var call = new PendingCall(lane.Live = Send(request, address));
        do yield return null;
        while (!call.Advance());
        lane.Live = null;
        if (call.TimedOut) Log("AWSWrapper: API call with hash " + hash + " timed out");
        var success = CameThrough(call, hash, "AWSWrapper: API call with hash " + hash + " is not through");
        UpdateRetryTime(success);
        Announce(success
            ? new AWSResponseModel(false, hash, call.Http.ResponseHeaders, call.Http.Text)
            : new AWSResponseModel(true, hash, null, ""));
        if (success) Log("AWSWrapper: API call made with hash " + hash + " successful");
        if (IsDestroyed) yield break;
        StartNextLiveCall(lane);
        if (!success && request.isCached) CacheRequest(request);
        if (cacheRoutine is null || cacheRoutine.IsDone)
        {
            UpdateRetryTime(true);
            cacheRoutine = StartRoutine(Replay());
        }
    }

    private void StartNextLiveCall(CallLane lane)
    {
        if (lane.Queue.Count == 0)
        {
            lane.Routine = null;
            lane.LiveHash = null;
            return;
        }
        var (hash, request) = lane.Queue.Dequeue();
        StartLiveCall(lane, hash, request);
    }

    /// <summary>Sends the cached calls again, one at a time, after growing pauses, until the cache holds none. Nobody is told of their results.</summary>
    private IEnumerator Replay()
    {
        var request = _replaying = DecacheRequest();
        while (request is not null)
        {
            yield return Wait.Seconds(currentRetryTime);
            Prepare(request);
            var call = new PendingCall(_replayCall = Send(request, rootUrl + request.apiUrl + request.apiParameters));
            do yield return null;
            while (!call.Advance());
            _replayCall = null;
            var hash = request.shadowHash;
            if (call.TimedOut) Log("AWSWrapper: cached API call with hash " + hash + " timed out");
            var success = CameThrough(call, hash, "AWSWrapper: cached API call with hash " + hash + " is not through");
            UpdateRetryTime(success);
            if (success) Log("AWSWrapper: cached API call with hash " + hash + " made successful");
            else CacheRequest(request);
            request = _replaying = DecacheRequest();
        }
        cacheRoutine = null;
    }

    /// <summary>
    /// The transport goes with its scene, and the game with its window, while the replay waits (in game time, which
    /// stands still on the results) or its call is in flight: the request it holds goes back into the cache file,
    /// so that the transport of the next scene or the next start sends it.
    /// </summary>
    private void PutBackHeldRequest()
    {
        if (_replaying is not { } held) return;
        _replaying = null;
        CacheRequest(held);
    }

    /// <summary>Sets the content type (exact name), adds the API key when missing, and sends "{}" for an empty body.</summary>
    private static void Prepare(AWSRequestModel request)
    {
        var headers = request.apiHeader.dict;
        headers[contentTypeAlias] = contentType;
        if (isUseApiKey) headers.TryAdd(apiKeyAlias, apiKey);
        if (request.apiPayload.Length == 0) request.apiPayload = "{}";
    }

    private static HttpRequest Send(AWSRequestModel request, string address) =>
        request.apiMethod == "GET"
            ? HttpRequest.Get(address, redirects: ServiceAddress.ServiceRedirects)
            : HttpRequest.Post(address, Encoding.UTF8.GetBytes(request.apiPayload), request.apiHeader.dict, redirects: ServiceAddress.ServiceRedirects);

    /// <summary>A call came through when it was answered with a status line, even an error status, and its body could be read.</summary>
    private bool CameThrough(PendingCall call, string hash, string notThroughLine)
    {
        if (call.TimedOut) return false;
        var http = call.Http;
        if (http.BodyTooLarge)
            EngineLog.Warning($"AWSWrapper: the reply to the call with hash {hash} is larger than {HttpRequest.DefaultMaxBodyBytes} bytes and is not read.");
        else if (http.Error is null || GetStatusCode(http.ResponseHeaders) > 0) return true;
        Log(notThroughLine);
        return false;
    }

    private static void Announce(AWSResponseModel result)
    {
        if (onApiCallFinished is null) return;
        foreach (var listener in onApiCallFinished.GetInvocationList().Cast<OnApiCallFinished>())
        {
            try
            {
                listener(result);
            }
            catch (Exception e)
            {
                EngineLog.Error($"AWSWrapper: a listener failed on the reply with hash {result.apiHash}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>One call in flight, timed on the game clock: the time-out stands still while the time scale is 0.</summary>
    private sealed class PendingCall(HttpRequest http)
    {
        private float _elapsed;

        public HttpRequest Http => http;

        public bool TimedOut { get; private set; }

        /// <summary>Called once per frame; true once the call has ended or has been given up (and cancelled).</summary>
        public bool Advance()
        {
            if (http.IsDone) return true;
            _elapsed += Clock.DeltaTime;
            if (_elapsed <= timeOut) return false;
            TimedOut = true;
            http.Cancel();
            return true;
        }
    }
}
