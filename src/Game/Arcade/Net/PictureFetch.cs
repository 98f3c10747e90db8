using System.Collections;
using Excavator.Engine;

namespace Orvent.Net;

/// <summary>
/// The one way the arcade layer downloads a picture, for badges and sponsored content alike: one size rule
/// (<see cref="PictureDecoder.MaxBytes"/>), one time-out (<see cref="TimeoutSeconds"/> of real time, so that a
/// server that drips or never answers is given up), redirects checked by <see cref="ServiceAddress.PictureRedirects"/>,
/// and the decoding (and shrinking to <see cref="MaxShownSide"/>) on a worker thread, so that the frame that
/// gets the picture only has to upload it.
/// </summary>
public static class PictureFetch
{
    public const float TimeoutSeconds = 30f;

    /// <summary>The largest side a fetched picture keeps; larger ones are shrunk on the worker thread, so that their upload stays cheap.</summary>
    public const int MaxShownSide = 1024;

    // One picture is decoded at a time: a reply may name many large pictures, and decoding them all at once
    // would take the cores the frame needs.
    private static readonly SemaphoreSlim Decoding = new(1, 1);

    /// <summary>
    /// A routine that fetches and decodes the picture and then calls <paramref name="done"/> on the main thread,
    /// with the texture, or with none after one line (<paramref name="failureLine"/> and the reason) when the
    /// download failed or the picture was refused.
    /// </summary>
    public static IEnumerator Fetch(string address, string name, string failureLine, Action<Texture?> done)
    {
        var request = HttpRequest.Get(address, PictureDecoder.MaxBytes, ServiceAddress.PictureRedirects);
        var giveUpAt = Clock.UnscaledTime + TimeoutSeconds;
        while (!request.IsDone)
        {
            if (Clock.UnscaledTime >= giveUpAt) request.Cancel();
            yield return Wait.NextFrame;
        }
        if (request.Error is { } error)
        {
            Log.Warning(failureLine + error);
            done(null);
            yield break;
        }
        var bytes = request.Bytes;
        var decoding = System.Threading.Tasks.Task.Run(async () =>
        {
            await Decoding.WaitAsync().ConfigureAwait(false);
            try
            {
                var decoded = PictureDecoder.Decode(bytes, name, out var refusal);
                return (Texture: decoded is null ? null : PictureScaler.Fit(decoded, MaxShownSide), Refusal: refusal);
            }
            finally
            {
                Decoding.Release();
            }
        });
        while (!decoding.IsCompleted) yield return Wait.NextFrame;
        var (texture, refusal) = decoding.Result;
        if (refusal is not null) PictureDecoder.Refuse(name, refusal);
        done(texture);
    }
}
