namespace ManualShots;

/// <summary>One manual picture: the page key it is saved under, the level it stages, what is done on the board before the shot, and whether the shot shows words (and so has a copy per language).</summary>
internal sealed record Stage(string Key, string Level, Action<Studio> Pose, bool ShowsWords = false);
