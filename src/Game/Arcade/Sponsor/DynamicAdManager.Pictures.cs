using System.Collections;
using Excavator.Engine;
using Orvent.Net;

namespace Orvent.Kestrum;

public sealed partial class DynamicAdManager
{
    /// <summary>How long a picture download may take before it is given up, in seconds of real time.</summary>
    public const float PictureTimeoutSeconds = PictureFetch.TimeoutSeconds;

    /// <summary>
    /// Fetches a picture as every arcade picture is fetched (<see cref="PictureFetch"/>) and hands it to the
    /// callback: an address without "http" is left alone (no callback); a failed, oversized or undecodable
    /// picture gives none.
    /// </summary>
    public IEnumerator DownloadTexture(string URL, Action<Texture?> callback)
    {
        if (!URL.Contains("http", StringComparison.Ordinal)) return Enumerable.Empty<object>().GetEnumerator();
        return PictureFetch.Fetch(URL, PictureName(URL), "Problem downloading image: ", callback);
    }

    /// <summary>The address without its query, so that a log line never carries what a query may hold.</summary>
    private static string PictureName(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : address;
}
