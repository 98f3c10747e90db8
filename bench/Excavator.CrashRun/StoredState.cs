using System.Globalization;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Excavator.CrashRun;

/// <summary>What the data folder holds between runs, and the checks that it only ever moves forward.</summary>
internal sealed class StoredState(string folder)
{
    private readonly Dictionary<int, int> _bestScores = [];
    private readonly HashSet<string> _earlierLeftovers = new(StringComparer.Ordinal);

    public int Progress { get; private set; }

    public int ScoredLevels => _bestScores.Count;

    public int Checks { get; private set; }

    /// <summary>The temporary files of interrupted writes now in the folder (".NAME.32 hex digits.tmp").</summary>
    public List<string> TemporaryFiles() =>
        [.. Directory.GetFiles(folder, ".*.tmp").Select(Path.GetFileName).OfType<string>().Where(static n => n.Length > 38)];

    private long _logLength;

    /// <summary>
    /// Checks the folder after a run; returns what is wrong, empty when all holds. Temporary files of earlier
    /// runs must be gone once a run got as far as loading its level (its log says "loading blox"), which is
    /// after the start step that removes them; a run killed sooner may leave them for the next.
    /// </summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        if (ReachedTheLevel())
        {
            foreach (var stale in TemporaryFiles().Where(_earlierLeftovers.Contains)) problems.Add($"the temporary file '{stale}' of an earlier run was not removed at start");
            _earlierLeftovers.Clear();
        }
        _earlierLeftovers.UnionWith(TemporaryFiles());
        foreach (var aside in Directory.GetFiles(folder, "*.bad*")) problems.Add($"a stored file was found unusable and moved aside: '{Path.GetFileName(aside)}'");

        CheckXml("Settings.xml", problems);
        var profile = CheckXml("Profile.xml", problems);
        CheckJson("preferences.json", problems);
        if (profile?.Root is { } root) CheckProgress(root, problems);
        return problems;
    }

    /// <summary>Whether the log grew, since the last check, by a run that loaded its level.</summary>
    private bool ReachedTheLevel()
    {
        var path = Path.Combine(folder, "excavator.log");
        if (!File.Exists(path)) return false;
        using var log = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (log.Length < _logLength) _logLength = 0;
        log.Position = _logLength;
        var added = new StreamReader(log).ReadToEnd();
        _logLength = log.Length;
        return added.Contains("loading blox", StringComparison.Ordinal);
    }

    private XDocument? CheckXml(string name, List<string> problems)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return null;
        Checks++;
        try
        {
            return XDocument.Load(path);
        }
        catch (XmlException e)
        {
            problems.Add($"'{name}' is not well-formed: {e.Message}");
            return null;
        }
    }

    private void CheckJson(string name, List<string> problems)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return;
        Checks++;
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            problems.Add($"'{name}' is not valid JSON: {e.Message}");
        }
    }

    private void CheckProgress(XElement root, List<string> problems)
    {
        var progress = Number(root.Attribute("progress")?.Value);
        if (progress is null) problems.Add("the profile has no readable progress");
        else if (progress < Progress) problems.Add($"progress went back from {Progress} to {progress}");
        else Progress = progress.Value;

        foreach (var (level, best) in _bestScores.ToArray())
        {
            var stored = Number(root.Element("LevelInfo_" + level.ToString(CultureInfo.InvariantCulture))?.Element("score")?.Value);
            if (stored is null) problems.Add($"the best score {best} of level {level} was lost");
            else if (stored > best) problems.Add($"the best score of level {level} went back from {best} to {stored}");
        }
        foreach (var element in root.Elements().Where(static e => e.Name.LocalName.StartsWith("LevelInfo_", StringComparison.Ordinal)))
        {
            if (Number(element.Name.LocalName["LevelInfo_".Length..]) is not { } level || Number(element.Element("score")?.Value) is not { } score) continue;
            _bestScores[level] = _bestScores.TryGetValue(level, out var best) ? Math.Min(best, score) : score;
        }
    }

    private static int? Number(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
