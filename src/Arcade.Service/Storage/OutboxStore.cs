/*
 * Keeps mails as rows of the outbox table; AddAsync stamps each with the injected clock in Unix
 * milliseconds, which ListAsync turns back into a UTC time.
 */
namespace Excavator.Arcade.Service.Storage;

/// <summary>The e-mail outbox: certificate e-mails are written here; nothing is sent.</summary>
public sealed class OutboxStore(ArcadeDatabase database, TimeProvider time)
{
    public Task AddAsync(string recipient, string subject, string body) =>
        database.ExecuteAsync("INSERT INTO outbox (recipient, subject, body, created_at) VALUES (@to, @subject, @body, @now)",
            ("@to", recipient), ("@subject", subject), ("@body", body), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()));

    /// <summary>
    /// Sorted by the id the database assigns; the reader's indexes 0 to 4 follow the SELECT's
    /// column order.
    /// </summary>
    public Task<List<OutboxMail>> ListAsync() =>
        database.QueryAsync("SELECT id, recipient, subject, body, created_at FROM outbox ORDER BY id",
            row => new OutboxMail(row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetString(3), DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(4))));
}
