namespace Orvent.Net;

/// <summary>One arcade web call as handed to the transport, and as one line of the request cache.</summary>
public sealed class AWSRequestModel
{
    public AWSRequestModel()
    {
    }

    /// <summary>The header map is copied pair by pair: later changes on either side do not reach the other.</summary>
    public AWSRequestModel(string apiUrl, string apiParameters, IEnumerable<KeyValuePair<string, string>>? header, string apiPayload, string apiMethod, bool isCached, string basicGETOverrideURL)
    {
        this.apiUrl = apiUrl;
        this.apiParameters = apiParameters;
        apiHeader = header is null ? new SerializableDictionay<string, string>() : new SerializableDictionay<string, string>(header);
        this.apiPayload = apiPayload;
        this.apiMethod = apiMethod;
        this.isCached = isCached;
        this.basicGETOverrideURL = basicGETOverrideURL;
    }

    /// <summary>Path of the endpoint, appended to the service address (for example "/vorlens/login").</summary>
    public string apiUrl { get; set; } = "";

    /// <summary>Appended after <see cref="apiUrl"/>.</summary>
    public string apiParameters { get; set; } = "";

    public SerializableDictionay<string, string> apiHeader { get; set; } = new();

    /// <summary>The body text (JSON).</summary>
    public string apiPayload { get; set; } = "";

    /// <summary>"POST", or "GET" for a plain fetch.</summary>
    public string apiMethod { get; set; } = "";

    /// <summary>A call that does not come through is written to the request cache.</summary>
    public bool isCached { get; set; }

    /// <summary>The header map as JSON text, as it is kept in the request cache.</summary>
    public string apiHeaderShadow { get; set; } = "";

    /// <summary>The call's hash, kept when it is sent.</summary>
    public string shadowHash { get; set; } = "";

    /// <summary>When not empty, the live call goes to this full address instead.</summary>
    public string basicGETOverrideURL { get; set; } = "";
}
