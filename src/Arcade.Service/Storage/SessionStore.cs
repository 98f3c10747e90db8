using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Excavator.Arcade.Service.Api;

namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// Sign-ins: each holds an access token and a refresh token of 256 random bits. Only their SHA-256 hashes
/// are stored, so a copy of the database cannot be used to sign in.
/// </summary>
public sealed class SessionStore(ArcadeDatabase database, TimeProvider time, ArcadeOptions options)
{
    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static string HashToken(string token)
    {
        Span<byte> hash = stackalloc byte[SecretHash.Length];
        SecretHash.Of(token, hash);
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>Starts a sign-in for the user, dropping the user's sign-ins whose refresh token has run out.</summary>
    public async Task<SignIn> CreateAsync(string userId)
    {
        var now = time.GetUtcNow();
        var signIn = new SignIn(NewToken(), now + options.AccessTokenLifetime, NewToken(), now + options.RefreshTokenLifetime);
        var accessExpires = signIn.AccessExpires.ToUnixTimeMilliseconds();
        var refreshExpires = signIn.RefreshExpires.ToUnixTimeMilliseconds();
        return await database.WriteAsync(async scope =>
        {
            await scope.Command("DELETE FROM sessions WHERE user_id = @user AND refresh_expires <= @now",
                ("@user", userId), ("@now", now.ToUnixTimeMilliseconds())).ExecuteNonQueryAsync();
            await scope.Command(
                "INSERT INTO sessions (access_hash, refresh_hash, user_id, access_expires, refresh_expires, created_at) VALUES (@access, @refresh, @user, @accessExpires, @refreshExpires, @now)",
                ("@access", HashToken(signIn.AccessToken)), ("@refresh", HashToken(signIn.RefreshToken)), ("@user", userId),
                ("@accessExpires", accessExpires), ("@refreshExpires", refreshExpires), ("@now", now.ToUnixTimeMilliseconds())).ExecuteNonQueryAsync();
            return signIn;
        });
    }

    /// <summary>The user of a valid, unexpired access token; none otherwise.</summary>
    public async Task<string?> UserOfAccessTokenAsync(string accessToken)
    {
        var rows = await database.QueryAsync("SELECT user_id FROM sessions WHERE access_hash = @access AND access_expires > @now",
            row => row.GetString(0), ("@access", HashToken(accessToken)), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()));
        return rows.SingleOrDefault();
    }

    /// <summary>
    /// A valid refresh token gives the access token of the same sign-in a new lifetime, so a client that keeps
    /// its access token goes on with it. The refresh token keeps its own expiry.
    /// </summary>
    public async Task<(RefreshOutcome Outcome, DateTimeOffset AccessExpires)> RefreshAsync(string accessToken, string refreshToken)
    {
        var now = time.GetUtcNow();
        var sessions = await database.QueryAsync("SELECT access_hash FROM sessions WHERE refresh_hash = @refresh AND refresh_expires > @now",
            row => row.GetString(0), ("@refresh", HashToken(refreshToken)), ("@now", now.ToUnixTimeMilliseconds()));
        if (sessions.Count == 0) return (RefreshOutcome.UnknownRefreshToken, default);
        var accessHash = HashToken(accessToken);
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(sessions[0]), Encoding.ASCII.GetBytes(accessHash)))
            return (RefreshOutcome.MismatchedAccessToken, default);
        var expires = now + options.AccessTokenLifetime;
        await database.WriteAsync(scope => scope.Command("UPDATE sessions SET access_expires = @expires WHERE access_hash = @access",
            ("@expires", expires.ToUnixTimeMilliseconds()), ("@access", accessHash)).ExecuteNonQueryAsync());
        return (RefreshOutcome.Refreshed, expires);
    }
}
