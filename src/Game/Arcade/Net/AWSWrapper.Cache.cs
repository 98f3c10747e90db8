using Excavator.Engine;
using EngineLog = Excavator.Engine.Log;

namespace Orvent.Net;

public sealed partial class AWSWrapper
{
    private string CachePath => cacheFilePath ??= Path.Combine(DataFolder.Path, cacheFileName + ".json");

    /// <summary>Appends the request as one line to the cache file; nothing while the cache is off.</summary>
    public void CacheRequest(AWSRequestModel request)
    {
        if (!isCache) return;
        ProtectedFile.WriteAllText(CachePath, ProtectedFile.ReadAllText(CachePath) + RequestCacheLine.Write(request, apiKeyAlias) + "\n");
    }

    /// <summary>
    /// Takes the first request out of the cache file and rewrites the file with every other piece; a file of
    /// empty lines only is emptied. Nothing while the cache is off. A line that does not read is dropped with a warning.
    /// </summary>
    public AWSRequestModel? DecacheRequest()
    {
        if (!isCache) return null;
        while (true)
        {
            var pieces = ProtectedFile.ReadAllText(CachePath).Split('\n');
            var first = Array.FindIndex(pieces, static piece => piece.Length > 0);
            if (first < 0)
            {
                ProtectedFile.WriteAllText(CachePath, "");
                return null;
            }
            ProtectedFile.WriteAllText(CachePath, string.Concat(pieces.Where((_, i) => i != first).Select(static piece => piece + "\n")));
            if (RequestCacheLine.Read(pieces[first]) is { } request) return request;
            EngineLog.Warning($"AWSWrapper: a line of the request cache '{CachePath}' is not a request and is dropped.");
        }
    }
}
