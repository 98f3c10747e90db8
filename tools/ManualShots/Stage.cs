namespace ManualShots;

/// <summary>One manual picture: the page key it is saved under, the level it stages, and what is done on the board before the shot.</summary>
internal sealed record Stage(string Key, string Level, Action<Studio> Pose);
