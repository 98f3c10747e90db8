namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// Password reset codes: 256 random bits each, of which only the SHA-256 hash is stored, valid for
/// <see cref="Lifetime"/> and once. An account has at most one live code: asking again replaces it.
/// </summary>
public sealed class PasswordResetStore(ArcadeDatabase database, TimeProvider time)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(30);

    /// <summary>
    /// For an account with this e-mail address: replaces its reset code by <paramref name="code"/> and writes the
    /// mail into the outbox, in one transaction. An address without an account runs the very same statements,
    /// which then touch no row, so the work done does not tell whether the account exists.
    /// </summary>
    public async Task RequestAsync(string email, string code, string subject, string body)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var userId = (await ArcadeDatabase.QueryAsync(connection, transaction, "SELECT id FROM users WHERE email = @email",
            row => row.GetString(0), ("@email", UserStore.NormalizeEmail(email)))).SingleOrDefault() ?? "";
        var expires = now + (long)Lifetime.TotalMilliseconds;
        await Execute("DELETE FROM password_resets WHERE user_id = @user OR expires_at <= @now", ("@user", userId), ("@now", now));
        await Execute("INSERT INTO password_resets (code_hash, user_id, expires_at, created_at) SELECT @hash, id, @expires, @now FROM users WHERE id = @user",
            ("@hash", SessionStore.HashToken(code)), ("@expires", expires), ("@now", now), ("@user", userId));
        await Execute("INSERT INTO outbox (recipient, subject, body, created_at) SELECT email, @subject, @body, @now FROM users WHERE id = @user",
            ("@subject", subject), ("@body", body), ("@now", now), ("@user", userId));
        await transaction.CommitAsync();

        async Task Execute(string sql, params (string, object?)[] parameters)
        {
            await using var command = ArcadeDatabase.Command(connection, transaction, sql, parameters);
            await command.ExecuteNonQueryAsync();
        }
    }

    /// <summary>The e-mail address of the account whose code is live (known, unused, unexpired); none otherwise. The code stays live.</summary>
    public async Task<string?> AccountOfLiveCodeAsync(string code) =>
        (await database.QueryAsync("SELECT u.email FROM password_resets r JOIN users u ON u.id = r.user_id WHERE r.code_hash = @hash AND r.expires_at > @now",
            row => row.GetString(0), ("@hash", SessionStore.HashToken(code)), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()))).SingleOrDefault();

    /// <summary>
    /// Uses up a live code: the account gets the new password and loses every sign-in, in one transaction.
    /// False when the code is not live; of two uses at once only one succeeds.
    /// </summary>
    public async Task<bool> ResetAsync(string code, string newPassword)
    {
        if (await AccountOfLiveCodeAsync(code) is null) return false;
        var hash = await UserStore.HashPasswordAsync(newPassword);
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var userId = (await ArcadeDatabase.QueryAsync(connection, transaction,
            "DELETE FROM password_resets WHERE code_hash = @hash AND expires_at > @now RETURNING user_id", row => row.GetString(0),
            ("@hash", SessionStore.HashToken(code)), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()))).SingleOrDefault();
        if (userId is null || !await UserStore.SetPasswordHashAsync(connection, transaction, userId, hash)) return false;
        await transaction.CommitAsync();
        return true;
    }
}
