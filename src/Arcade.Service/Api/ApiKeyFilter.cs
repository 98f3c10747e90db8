using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Api;

/// <summary>Refuses every arcade call whose "x-api-key" header is missing or wrong (HTTP 401), comparing in constant time.</summary>
internal sealed class ApiKeyFilter(ArcadeOptions options) : IEndpointFilter
{
    public const string HeaderName = "x-api-key";

    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var given = context.HttpContext.Request.Headers[HeaderName];
        return given.Count == 1 && SecretsEqual(given[0] ?? "", options.ApiKey)
            ? next(context)
            : ValueTask.FromResult<object?>(ArcadeReply.Refusal(StatusCodes.Status401Unauthorized, "Invalid API key"));
    }

    /// <summary>Compares the hashes, so that neither the content nor the length of the secret shows in the time taken.</summary>
    public static bool SecretsEqual(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
