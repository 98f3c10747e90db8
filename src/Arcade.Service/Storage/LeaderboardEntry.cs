namespace Excavator.Arcade.Service.Storage;

/// <summary>A player's best run on a level: the place on the board (from 1), who (first name and initial), the points and when it was first reached.</summary>
public sealed record LeaderboardEntry(int Rank, string UserId, string Name, int Points, long AchievedAt);
