namespace Orvent.Net;

/// <summary>Where a verified run puts the player on its level's board: the board's best points, the player's place and the number of players.</summary>
public sealed record RunStanding(string Level, int WorldBest, int Rank, int Players);
