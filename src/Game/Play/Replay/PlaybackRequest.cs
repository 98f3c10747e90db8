namespace Excavator.Game;

/// <summary>
/// What the next level scene plays back instead of letting the player play: a kept run's script, or (with no
/// script) the solver's best solution from the level's start. <paramref name="Title"/> heads the playback bar.
/// </summary>
public sealed record PlaybackRequest(string Title, PlayScript? Script)
{
    /// <summary>The solver's best solution of the level, found when the level has loaded.</summary>
    public static PlaybackRequest BestSolution() => new("Best solution", null);

    /// <summary>The kept best run of the level (zero-based), or null when there is none that can be played.</summary>
    public static PlaybackRequest? BestRun(int level) => BestRuns.Load(level) is { } script ? new PlaybackRequest("My best run", script) : null;
}
