using System.Collections;
using Excavator.Engine;

namespace Orvent.Kestrum;

public sealed partial class DynamicAdManager
{
    /// <summary>How long a picture download may take before it is given up, in seconds of real time.</summary>
    public const float PictureTimeoutSeconds = 30f;

    /// <summary>
    /// Fetches a picture on the shared HTTP client, looked at once per frame, and hands it to the callback: an
    /// address without "http" is left alone (no callback); a failed, oversized or undecodable picture gives none.
    /// Only http and https addresses are fetched, and at most <see cref="PictureDecoder.MaxBytes"/> are read.
    /// </summary>
    public IEnumerator DownloadTexture(string URL, Action<Texture?> callback)
    {
        if (!URL.Contains("http", StringComparison.Ordinal)) yield break;
        var request = HttpRequest.Get(URL, PictureDecoder.MaxBytes);
        var giveUpAt = Clock.UnscaledTime + PictureTimeoutSeconds;
        while (!request.IsDone)
        {
            if (Clock.UnscaledTime >= giveUpAt) request.Cancel();
            yield return Wait.NextFrame;
        }
        if (request.Error is { } error)
        {
            Log.Warning("Problem downloading image: " + error);
            callback(null);
            yield break;
        }
        callback(PictureDecoder.Decode(request.Bytes, PictureName(URL)));
    }

    /// <summary>The address without its query, so that a log line never carries what a query may hold.</summary>
    private static string PictureName(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : address;
}
