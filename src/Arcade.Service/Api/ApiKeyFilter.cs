using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Api;

/// <summary>Refuses every arcade call whose "x-api-key" header is missing or wrong (HTTP 401), comparing in constant time.</summary>
internal sealed class ApiKeyFilter(ArcadeOptions options) : IEndpointFilter
{
    public const string HeaderName = "x-api-key";

    private readonly byte[] _keyHash = SecretHash.Of(options.ApiKey);

    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var given = context.HttpContext.Request.Headers[HeaderName];
        return given.Count == 1 && Matches(given[0], _keyHash)
            ? next(context)
            : ValueTask.FromResult<object?>(ArcadeReply.Refusal(StatusCodes.Status401Unauthorized, "Invalid API key"));
    }

    /// <summary>Compares the hashes, so that neither the content nor the length of the secret shows in the time taken.</summary>
    public static bool SecretsEqual(string given, string expected)
    {
        Span<byte> expectedHash = stackalloc byte[SecretHash.Length];
        SecretHash.Of(expected, expectedHash);
        return Matches(given, expectedHash);
    }

    private static bool Matches(ReadOnlySpan<char> given, ReadOnlySpan<byte> expectedHash)
    {
        Span<byte> givenHash = stackalloc byte[SecretHash.Length];
        SecretHash.Of(given, givenHash);
        return CryptographicOperations.FixedTimeEquals(givenHash, expectedHash);
    }
}
