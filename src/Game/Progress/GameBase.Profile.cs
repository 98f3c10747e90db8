using System.Globalization;
using System.Xml.Linq;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

public static partial class GameBase
{
    private const string ProfileRoot = "Profile";
    private const string ProgressAttribute = "progress";
    private const string LevelElementPrefix = "LevelInfo_";
    private const string _profileFileName = "Profile.xml";

    private static string? _refusedUserId;

    /// <summary>
    /// The id of the signed-in user, or null or empty when no one is signed in: the arcade user's id while
    /// the arcade layer counts someone as signed in. The id names that user's profile file.
    /// </summary>
    public static Func<string?> SignedInUserId { get; set; } = ArcadeUserId;

    public static int? CurrentLevelBest => GetScore(CurrentLevel);

    public static int? CurrentLevelStars => GetStars(CurrentLevel);

    public static int CurrentLevelTimesPlayed => Record(CurrentLevel)?.timesPlayed ?? 0;

    /// <summary>Reads the profile file of the current sign-in state (made when missing), then the level list and the level records.</summary>
    public static void LoadProfile()
    {
        var path = ProfilePath();
        if (SignedInId() is { } id) Log.Info("Loading the profile of user " + id);
        if (!File.Exists(path))
        {
            _progress = 0;
            saveProgress();
        }
        var document = LoadProfileDocument(path);
        _progress = StoreFile.IntValue(document?.Root?.Attribute(ProgressAttribute)?.Value) ?? 0;
        getLevels();
        getLevelInfos();
    }

    /// <summary>Stores a new score and star count for the current level; the caller decides whether it is worth storing.</summary>
    public static void SaveScore(int score, int stars)
    {
        var path = ProfilePath();
        if (!HasRecordSlot(CurrentLevel) || !File.Exists(path)) return;
        Log.Info("Saving - Score: " + score + ", Stars: " + stars);
        var document = LoadProfileDocument(path);
        if (document is null) return;
        var record = _levelStats[CurrentLevel] ??= new LevelInfo(CurrentLevel);
        record.bestScore = score;
        record.stars = stars;
        WriteLevelElement(path, document, record);
    }

    /// <summary>Counts one more start of the current level.</summary>
    public static void AddTimePlayed()
    {
        var path = ProfilePath();
        if (!HasRecordSlot(CurrentLevel) || !File.Exists(path)) return;
        var document = LoadProfileDocument(path);
        if (document is null) return;
        var record = _levelStats[CurrentLevel] ??= new LevelInfo(CurrentLevel);
        record.timesPlayed++;
        WriteLevelElement(path, document, record);
    }

    public static int? GetScore(int index) => Record(index)?.bestScore;

    public static int GetStars(int index) => Record(index)?.stars ?? 0;

    /// <summary>Writes the progress into the profile file, leaving its level elements alone; makes the file when missing.</summary>
    internal static void saveProgress()
    {
        var path = ProfilePath();
        var document = File.Exists(path) ? LoadProfileDocument(path) : null;
        if (document is null)
        {
            StoreFile.Save(path, NewProfile(_progress));
            return;
        }
        document.Root!.SetAttributeValue(ProgressAttribute, Decimal(_progress));
        StoreFile.Save(path, document);
    }

    /// <summary>Makes one record per level from the profile file; levels without an element get an empty record.</summary>
    internal static void getLevelInfos()
    {
        var count = Levels.Length;
        _levelStats = new LevelInfo?[count];
        var document = LoadProfileDocument(ProfilePath());
        if (document is null) return;
        for (var i = 0; i < count; i++) _levelStats[i] = ReadLevelInfo(i, document.Root!.Element(LevelElementPrefix + Decimal(i)));
    }

    /// <summary>The profile file of the current sign-in state: the data folder, then the user id, then "Profile.xml".</summary>
    internal static string ProfilePath() => Path.Combine(DataFolder.Path, SignedInId() + _profileFileName);

    private static string? SignedInId()
    {
        var id = SignedInUserId();
        if (string.IsNullOrEmpty(id)) return null;
        if (IsPlainId(id)) return id;
        if (id != _refusedUserId)
        {
            _refusedUserId = id;
            Log.Warning("The signed-in user id has characters other than letters, digits, '-' and '_'; the anonymous profile file is used.");
        }
        return null;
    }

    private static bool IsPlainId(string id) => id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string? ArcadeUserId() => WebComms.LoggedIn() ? CurrentVorlen.GetVid() : null;

    private static LevelInfo? Record(int index) => HasRecordSlot(index) ? _levelStats[index] : null;

    private static bool HasRecordSlot(int index) => index >= 0 && index < _levelStats.Length;

    private static LevelInfo ReadLevelInfo(int index, XElement? element)
    {
        var info = new LevelInfo(index);
        if (element is null || !element.HasElements) return info;
        if (element.Element("score") is { } score)
        {
            info.bestScore = StoreFile.IntValue(score.Value);
            info.stars = StoreFile.IntValue(element.Element("stars")?.Value) ?? 0;
        }
        info.timesPlayed = StoreFile.IntValue(element.Element("timesPlayed")?.Value) ?? 0;
        return info;
    }

    private static void WriteLevelElement(string path, XDocument document, LevelInfo record)
    {
        var name = LevelElementPrefix + Decimal(record.index);
        XElement[] content =
        [
            new("timesPlayed", Decimal(record.timesPlayed)),
            new("score", record.bestScore is { } best ? Decimal(best) : ""),
            new("stars", Decimal(record.stars)),
        ];
        var root = document.Root!;
        if (root.Element(name) is { } existing) existing.ReplaceAll(content);
        else root.Add(new XElement(name, content));
        StoreFile.Save(path, document);
    }

    private static XDocument? LoadProfileDocument(string path) => StoreFile.Load(path, ProfileProblem, static () => NewProfile(0));

    private static string? ProfileProblem(XDocument document)
    {
        if (document.Root?.Name != ProfileRoot) return "its root element is not \"Profile\"";
        return StoreFile.IntValue(document.Root.Attribute(ProgressAttribute)?.Value) is null
            ? "its \"progress\" attribute is missing or not a number"
            : null;
    }

    private static XDocument NewProfile(int progress) => new(new XElement(ProfileRoot, new XAttribute(ProgressAttribute, Decimal(progress))));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
