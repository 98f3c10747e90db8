namespace Orvent.Net;

/// <summary>
/// A level's board as the service read it: the number of players, the top places (first name and initial, as the
/// service writes them) and the signed-in player's own place and best, when they have a verified win there.
/// </summary>
public sealed record Leaderboard(string Level, int Players, IReadOnlyList<Leaderboard.Row> Top, Leaderboard.Place? Own)
{
    /// <summary>One place of the top: its rank, the player's shown name, their best points, and whether it is the signed-in player's.</summary>
    public sealed record Row(int Rank, string Name, int Points, bool You);

    /// <summary>The signed-in player's rank and best points on the board.</summary>
    public sealed record Place(int Rank, int Points);
}
