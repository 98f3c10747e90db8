using System.Collections.Concurrent;
using Excavator.Arcade.Service.Storage;

namespace Excavator.Arcade.Service.Leaderboards;

/// <summary>
/// The top of each level's board and its player count, kept for <see cref="Lifetime"/> per level id so that a
/// crowd reading one board costs one query every few seconds. A run stored by this instance drops its level's
/// entry; another instance's run shows here within the lifetime.
/// </summary>
public sealed class BoardCache(LeaderboardStore store, TimeProvider time)
{
    public const int TopCount = 10;

    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(3);

    private readonly ConcurrentDictionary<string, (DateTimeOffset Read, Task<(IReadOnlyList<LeaderboardEntry> Top, int Players)> Board)> _boards = new(StringComparer.Ordinal);

    public async Task<(IReadOnlyList<LeaderboardEntry> Top, int Players)> TopAsync(string levelId)
    {
        var now = time.GetUtcNow();
        var entry = _boards.AddOrUpdate(levelId,
            id => (now, store.TopAsync(id, TopCount)),
            (id, kept) => now - kept.Read < Lifetime && !kept.Board.IsFaulted ? kept : (now, store.TopAsync(id, TopCount)));
        return await entry.Board;
    }

    public void Forget(string levelId) => _boards.TryRemove(levelId, out _);
}
