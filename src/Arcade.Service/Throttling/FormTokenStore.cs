using Excavator.Arcade.Service.Storage;

namespace Excavator.Arcade.Service.Throttling;

/// <summary>The form tokens already posted, by hash, so that each form token serves one post (on every instance of one database).</summary>
public sealed class FormTokenStore(ArcadeDatabase database, TimeProvider time)
{
    /// <summary>Marks the token used; false when it was used already.</summary>
    public async Task<bool> TryUseAsync(string token)
    {
        var now = time.GetUtcNow();
        if (Random.Shared.Next(256) == 0)
            await database.ExecuteAsync("DELETE FROM used_form_tokens WHERE used_at < @old", ("@old", (now - FormTokenAge.MaxAge - FormTokenAge.MaxAge).ToUnixTimeMilliseconds()));
        return await database.ExecuteAsync("INSERT INTO used_form_tokens (token_hash, used_at) VALUES (@hash, @now) ON CONFLICT (token_hash) DO NOTHING",
            ("@hash", SessionStore.HashToken(token)), ("@now", now.ToUnixTimeMilliseconds())) == 1;
    }
}
