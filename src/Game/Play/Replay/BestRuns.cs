using System.Globalization;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The best won run of each level, kept as a play script beside the profile (<see cref="GameBase.ReplayPath"/>),
/// so that the level select can play it back and <c>play --script</c> can run it. A file that cannot be written or
/// read is logged and the game goes on.
/// </summary>
public static class BestRuns
{
    /// <summary>Writes the run's script for the level (zero-based), replacing the one kept before.</summary>
    public static void Save(int level, int points, IEnumerable<string> moves)
    {
        var path = GameBase.ReplayPath(level);
        var lines = new List<string>
        {
            $"# Level {(level + 1).ToString(CultureInfo.InvariantCulture)}: the best run of this profile, {points.ToString(CultureInfo.InvariantCulture)} AP.",
            "# look more from above, into the holes",
            "key Up",
            "wait 0.6",
            "key Up",
            "wait 0.6",
        };
        lines.AddRange(moves);
        try
        {
            AtomicFile.WriteAllText(path, string.Join('\n', lines) + '\n');
            Log.Info($"Kept the run of level {level + 1} in '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The run of level {level + 1} could not be kept in '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// Copies the kept runs of the player without a sign-in into the signed-in profile, for each of the levels
    /// (zero-based) that has none there yet: the first sign-in hands them over with the progress, and the guest
    /// keeps its own.
    /// </summary>
    public static void CopyAnonymousRuns(IEnumerable<int> levels)
    {
        foreach (var level in levels)
        {
            var from = GameBase.AnonymousReplayPath(level);
            var to = GameBase.ReplayPath(level);
            if (to == from || !DataFile.Exists(from) || DataFile.Exists(to)) continue;
            try
            {
                AtomicFile.WriteAllBytes(to, DataFile.ReadBytes(from));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The run of level {level + 1} kept without a sign-in could not be copied to '{Path.GetFileName(to)}': {e.Message}");
            }
        }
    }

    public static bool Exists(int level) => File.Exists(GameBase.ReplayPath(level));

    /// <summary>The kept run of the level, read and checked; null (logged) when there is none or it cannot be read.</summary>
    public static PlayScript? Load(int level)
    {
        var path = GameBase.ReplayPath(level);
        if (!File.Exists(path)) return null;
        try
        {
            return PlayScript.Parse(BoundedFile.ReadText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptFormatException)
        {
            Log.Warning($"The kept run '{path}' cannot be played: {e.Message}");
            return null;
        }
    }
}
