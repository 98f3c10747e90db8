using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Hosting;

/// <summary>A request the service refuses because of what the client sent; answered with <see cref="Status"/> and one log line, never a stack trace.</summary>
public sealed class ClientFaultException(string reason, int status = StatusCodes.Status400BadRequest) : Exception(reason)
{
    public int Status { get; } = status;
}
