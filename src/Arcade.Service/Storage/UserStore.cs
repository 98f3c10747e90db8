using System.Data.Common;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Excavator.Arcade.Service.Storage;

/// <summary>Accounts: created with a hashed password, found by e-mail or id, listed for the operator.</summary>
public sealed class UserStore(ArcadeDatabase database, TimeProvider time)
{
    private const string Columns = "id, email, password_hash, first_name, last_name, zip_code";
    /// <summary>OWASP's work factor for PBKDF2-HMAC-SHA512 (the hasher's format); an older hash is renewed at the next login.</summary>
    public const int HashIterations = 210_000;

    private static readonly PasswordHasher<ArcadeUser> Hasher = new(Options.Create(new PasswordHasherOptions { IterationCount = HashIterations }));

    public static string NormalizeEmail(string email) => email.Trim().ToLowerInvariant();

    public static Task<string> HashPasswordAsync(string password) => HashingGate.RunAsync(() => Hasher.HashPassword(null!, password));

    /// <summary>
    /// Checked instead of a stored hash when an address has no account, so that the answer costs the same
    /// hashing time and cannot tell whether the account exists. No typed password matches it in practice.
    /// </summary>
    private static readonly string AbsentAccountHash = Hasher.HashPassword(null!, SessionStore.NewToken());

    /// <summary>Whether the password is the account's; with no account the same work is done and the answer is no.</summary>
    public static async Task<bool> PasswordMatchesAsync(ArcadeUser? user, string password)
    {
        var (matches, _) = await VerifyPasswordAsync(user?.PasswordHash ?? AbsentAccountHash, password);
        return user is not null && matches;
    }

    /// <summary>Checks a password against a stored hash; Rehash tells that the hash should be renewed (older format or fewer iterations).</summary>
    public static Task<(bool Matches, bool Rehash)> VerifyPasswordAsync(string hash, string password) => HashingGate.RunAsync(() =>
    {
        var result = Hasher.VerifyHashedPassword(null!, hash, password);
        return (result != PasswordVerificationResult.Failed, result == PasswordVerificationResult.SuccessRehashNeeded);
    });

    /// <summary>Makes a new account; none when the e-mail address is taken.</summary>
    public async Task<ArcadeUser?> CreateAsync(string email, string password, string firstName, string lastName, string zipCode)
    {
        await using var connection = await database.OpenAsync();
        return await CreateAsync(connection, null, email, password, firstName, lastName, zipCode);
    }

    internal async Task<ArcadeUser?> CreateAsync(DbConnection connection, DbTransaction? transaction, string email, string password, string firstName, string lastName, string zipCode)
    {
        var user = new ArcadeUser(Guid.NewGuid().ToString("N"), NormalizeEmail(email), await HashPasswordAsync(password), firstName.Trim(), lastName.Trim(), zipCode.Trim());
        await using var command = ArcadeDatabase.Command(connection, transaction,
            $"INSERT INTO users ({Columns}, created_at) VALUES (@id, @email, @hash, @first, @last, @zip, @now) ON CONFLICT (email) DO NOTHING",
            ("@id", user.Id), ("@email", user.Email), ("@hash", user.PasswordHash), ("@first", user.FirstName),
            ("@last", user.LastName), ("@zip", user.ZipCode), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()));
        return await command.ExecuteNonQueryAsync() == 1 ? user : null;
    }

    public async Task<ArcadeUser?> FindByEmailAsync(string email) =>
        (await database.QueryAsync($"SELECT {Columns} FROM users WHERE email = @email", Read, ("@email", NormalizeEmail(email)))).SingleOrDefault();

    public async Task<ArcadeUser?> FindByIdAsync(string id) =>
        (await database.QueryAsync($"SELECT {Columns} FROM users WHERE id = @id", Read, ("@id", id))).SingleOrDefault();

    public Task<List<ArcadeUser>> ListAsync() => database.QueryAsync($"SELECT {Columns} FROM users ORDER BY email", Read);

    /// <summary>Stores a new password hash and ends every sign-in of the account; false when there is no such account.</summary>
    public async Task<bool> SetPasswordAsync(string userId, string password)
    {
        var hash = await HashPasswordAsync(password);
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        if (!await SetPasswordHashAsync(connection, transaction, userId, hash)) return false;
        await transaction.CommitAsync();
        return true;
    }

    /// <summary>Within the caller's transaction: stores the hash and drops every sign-in of the account; false when there is no such account.</summary>
    internal static async Task<bool> SetPasswordHashAsync(DbConnection connection, DbTransaction transaction, string userId, string hash)
    {
        await using var update = ArcadeDatabase.Command(connection, transaction, "UPDATE users SET password_hash = @hash WHERE id = @id", ("@hash", hash), ("@id", userId));
        if (await update.ExecuteNonQueryAsync() != 1) return false;
        await using var sessions = ArcadeDatabase.Command(connection, transaction, "DELETE FROM sessions WHERE user_id = @id", ("@id", userId));
        await sessions.ExecuteNonQueryAsync();
        return true;
    }

    /// <summary>Replaces a hash in an older format after a successful login, keeping the sign-ins.</summary>
    public async Task RehashAsync(string userId, string password) =>
        await database.ExecuteAsync("UPDATE users SET password_hash = @hash WHERE id = @id", ("@hash", await HashPasswordAsync(password)), ("@id", userId));

    private static ArcadeUser Read(DbDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetString(5));
}
