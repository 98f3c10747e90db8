using Excavator.Engine;

namespace Orvent.Net;

/// <summary>The announced end of one arcade web call.</summary>
public sealed class AWSResponseModel(bool isTimeout, string apiHash, Dictionary<string, string>? apiHeader, string apiResponse)
{
    /// <summary>The call did not come through: it timed out, or it ended with an error and no status line.</summary>
    public bool isTimeout { get; } = isTimeout;

    public string apiHash { get; } = apiHash;

    /// <summary>The response headers with the status line under "STATUS"; none when <see cref="isTimeout"/>.</summary>
    public Dictionary<string, string>? apiHeader { get; } = apiHeader;

    /// <summary>The response body; empty when <see cref="isTimeout"/>.</summary>
    public string apiResponse { get; } = apiResponse;

    /// <summary>The status code of the reply, -1 without one.</summary>
    public int GetStatusCode() => HttpRequest.StatusCode(apiHeader);
}
