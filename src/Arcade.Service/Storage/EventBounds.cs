namespace Excavator.Arcade.Service.Storage;

/// <summary>How many events one user may store a minute, and how many bytes of them in all.</summary>
public sealed record EventBounds(int PerMinute, long MaxStoredBytes);
