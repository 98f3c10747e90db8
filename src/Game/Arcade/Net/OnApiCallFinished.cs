namespace Orvent.Net;

/// <summary>A listener of the transport: told of every call's end.</summary>
public delegate void OnApiCallFinished(AWSResponseModel response);
