using System.Data.Common;

namespace Excavator.Arcade.Service.Storage;

/// <summary>Sponsored content by content id and postal code prefix.</summary>
public sealed class AdStore(ArcadeDatabase database)
{
    private const string Columns = "ad_id, zip_prefix, text, sponsor_url, url, url2";

    /// <summary>The content of the id whose prefix is the longest that starts the postal code; the empty prefix matches every code.</summary>
    public async Task<SponsoredContent?> FindAsync(string adId, string zipCode) =>
        (await database.QueryAsync(
            $"SELECT {Columns} FROM ads WHERE ad_id = @id AND substr(@zip, 1, length(zip_prefix)) = zip_prefix ORDER BY length(zip_prefix) DESC LIMIT 1",
            Read, ("@id", adId), ("@zip", zipCode))).SingleOrDefault();

    public Task<List<SponsoredContent>> ListAsync() => database.QueryAsync($"SELECT {Columns} FROM ads ORDER BY ad_id, zip_prefix", Read);

    /// <summary>Adds the content or replaces the content of the same id and prefix.</summary>
    public async Task SetAsync(SponsoredContent content)
    {
        await using var connection = await database.OpenAsync();
        await SetAsync(connection, null, content, replace: true);
    }

    internal static async Task SetAsync(DbConnection connection, DbTransaction? transaction, SponsoredContent content, bool replace)
    {
        var onConflict = replace
            ? "DO UPDATE SET text = excluded.text, sponsor_url = excluded.sponsor_url, url = excluded.url, url2 = excluded.url2"
            : "DO NOTHING";
        await using var command = ArcadeDatabase.Command(connection, transaction,
            $"INSERT INTO ads ({Columns}) VALUES (@id, @prefix, @text, @sponsor, @url, @url2) ON CONFLICT (ad_id, zip_prefix) {onConflict}",
            ("@id", content.AdId), ("@prefix", content.ZipPrefix), ("@text", content.Text), ("@sponsor", content.SponsorUrl), ("@url", content.Url), ("@url2", content.Url2));
        await command.ExecuteNonQueryAsync();
    }

    private static SponsoredContent Read(DbDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetString(5));
}
