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
    private const int MaxStars = 3;

    /// <summary>The longest user id used as it is in a file name.</summary>
    private const int MaxPlainIdLength = 64;

    /// <summary>A stored best score above this counts as none: no level costs that many action points.</summary>
    private const int MaxPlausibleScore = 1_000_000;

    private static string? _refusedUserId;

    /// <summary>The user whose profile file the records in memory were read from; null for the player without a sign-in.</summary>
    private static string? _loadedFor;

    /// <summary>
    /// The id of the signed-in user, or null or empty when no one is signed in: the arcade user's id while
    /// the arcade layer counts someone as signed in. The id names that user's profile file.
    /// </summary>
    public static Func<string?> SignedInUserId { get; set; } = ArcadeUserId;

    public static int? CurrentLevelBest => GetScore(CurrentLevel);

    public static int? CurrentLevelStars => GetStars(CurrentLevel);

    public static int CurrentLevelTimesPlayed => Record(CurrentLevel)?.timesPlayed ?? 0;

    /// <summary>
    /// Reads the profile file of the current sign-in state (made when missing), then the level list and the level
    /// records. A readable file keeps every readable value: a progress that is missing or not a number is
    /// rebuilt from the level records, and one out of range is held within the levels. When the file exists but
    /// cannot be read, the values in memory stay.
    /// </summary>
    public static void LoadProfile() => ReadProfile(reloadLevels: true);

    /// <summary>LoadProfile's steps; the level list is read again only when asked, so a list set by a caller stays.</summary>
    private static void ReadProfile(bool reloadLevels)
    {
        var path = ProfilePath();
        var reader = SignedInId();
        if (reader != _loadedFor) ForgetOtherPlayer();
        _loadedFor = reader;
        if (_loadedFor is { } id) Log.Info("Loading the profile of user " + id);
        if (!Exists(path))
        {
            _progress = 0;
            saveProgress();
        }
        else if (_progress < 0)
        {
            _progress = 0;
        }
        if (reloadLevels) getLevels();
        var read = LoadProfileDocument(path);
        if (read.IsBlocked)
        {
            if (_levelStats.Length != _levels.Length) _levelStats = new LevelInfo?[_levels.Length];
            return;
        }
        _levelStats = ReadLevelInfos(read.Document);
        ReadDailies(read.Document);
        _progress = ReadProgress(path, read.Document?.Root?.Attribute(ProgressAttribute)?.Value);
    }

    /// <summary>
    /// Stores a new score and star count for the current level; the caller decides whether it is worth storing.
    /// A better result already on disk (written by another game or kept from before) stays.
    /// </summary>
    public static void SaveScore(int score, int stars)
    {
        FollowSignIn();
        var path = ProfilePath();
        if (!HasRecordSlot(CurrentLevel) || !Exists(path)) return;
        Log.Info("Saving - Score: " + score + ", Stars: " + stars);
        var record = _levelStats[CurrentLevel] ??= new LevelInfo(CurrentLevel);
        record.bestScore = score;
        record.stars = stars;
        WriteLevelElement(path, record, addPlay: false);
    }

    /// <summary>
    /// Counts one more start of the current level on top of the count on disk, so that plays counted by
    /// another writer are kept; the count stops at the largest integer instead of wrapping.
    /// </summary>
    public static void AddTimePlayed()
    {
        FollowSignIn();
        var path = ProfilePath();
        if (!HasRecordSlot(CurrentLevel) || !Exists(path)) return;
        WriteLevelElement(path, _levelStats[CurrentLevel] ??= new LevelInfo(CurrentLevel), addPlay: true);
    }

    public static int? GetScore(int index) => Record(index)?.bestScore;

    public static int GetStars(int index) => Record(index)?.stars ?? 0;

    /// <summary>The levels (from 0) that hold a stored score in the profile of the current sign-in state, in level order.</summary>
    public static IReadOnlyList<int> WonLevels()
    {
        FollowSignIn();
        if (_progress == -1) LoadProfile();
        return [.. _levelStats.Where(static r => r?.bestScore is not null).Select(static r => r!.index)];
    }

    /// <summary>
    /// Reloads the profile when the sign-in state has changed since it was read, so that the records in memory
    /// always belong to the file that the next write goes to: a sign-in restored while a level runs, or a
    /// sign-out from the overlay, never mixes one player's records into another's file.
    /// </summary>
    private static void FollowSignIn()
    {
        if (_progress != -1 && SignedInId() != _loadedFor) ReadProfile(reloadLevels: false);
    }

    /// <summary>
    /// Writes the progress into the profile file, leaving its level elements alone; makes the file when missing.
    /// A further progress on disk is kept (and taken into memory): progress never goes backwards.
    /// </summary>
    internal static void saveProgress()
    {
        var path = ProfilePath();
        var read = LoadProfileDocument(path);
        if (read.IsBlocked) return;
        var document = read.Document ?? NewProfile(_progress);
        MergeProgress(document.Root!);
        StoreFile.Save(path, document);
    }

    /// <summary>Makes one record per level from the profile file; levels without an element get an empty record.</summary>
    internal static void getLevelInfos()
    {
        var read = LoadProfileDocument(ProfilePath());
        _levelStats = read.IsBlocked ? new LevelInfo?[Levels.Length] : ReadLevelInfos(read.Document);
        if (!read.IsBlocked) ReadDailies(read.Document);
    }

    /// <summary>
    /// Another player's profile is about to be read: what memory holds is the previous player's, and must not
    /// stand for this one's, nor be written into this one's file when it has to be rebuilt from memory.
    /// </summary>
    private static void ForgetOtherPlayer()
    {
        _levelStats = new LevelInfo?[_levelStats.Length];
        _dailyBests.Clear();
        if (_progress > 0) _progress = 0;
    }

    /// <summary>The profile file of the current sign-in state: the data folder, then the user id, then "Profile.xml".</summary>
    internal static string ProfilePath() => Path.Combine(DataFolder.Path, SignedInId() + _profileFileName);

    /// <summary>
    /// The file of the current profile's best run of a level (zero-based), beside the profile file: named from the
    /// profile's checked id and the level's number alone, for example "Replay07.txt" or "u42Replay07.txt".
    /// </summary>
    public static string ReplayPath(int level) => ReplayFile(SignedInId(), level);

    /// <summary>The file of the best run of a level (zero-based) kept by the player without a sign-in.</summary>
    internal static string AnonymousReplayPath(int level) => ReplayFile(null, level);

    private static string ReplayFile(string? id, int level) =>
        Path.Combine(DataFolder.Path, id + "Replay" + (level + 1).ToString("00", CultureInfo.InvariantCulture) + ".txt");

    /// <summary>The profile file of the player without a sign-in.</summary>
    internal static string AnonymousProfilePath() => Path.Combine(DataFolder.Path, _profileFileName);

    /// <summary>
    /// The signed-in user's part of the profile file name: the id itself when it is a plain id of at most
    /// <see cref="MaxPlainIdLength"/> characters, else a name derived from it ("user-" and 32 hex digits of its
    /// SHA-256), so that any id the service sends keeps its own progress and never picks a path.
    /// </summary>
    private static string? SignedInId()
    {
        var id = SignedInUserId();
        if (string.IsNullOrEmpty(id)) return null;
        if (IsPlainId(id) && id.Length <= MaxPlainIdLength) return id;
        var safe = "user-" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(id)))[..32];
        if (id != _refusedUserId)
        {
            _refusedUserId = id;
            Log.Warning($"The signed-in user id cannot name a file (too long, or characters other than letters, digits, '-' and '_'); its progress is kept in '{safe}{_profileFileName}'.");
        }
        return safe;
    }

    /// <summary>Whether anything stands at the path: a file, or something in its place that the store's read will set aside.</summary>
    private static bool Exists(string path) => DataFile.KindOf(path) != PathKind.Missing;

    private static bool IsPlainId(string id) => id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string? ArcadeUserId() => WebComms.LoggedIn() ? CurrentVorlen.GetVid() : null;

    private static LevelInfo? Record(int index)
    {
        FollowSignIn();
        return HasRecordSlot(index) ? _levelStats[index] : null;
    }

    private static bool HasRecordSlot(int index) => index >= 0 && index < _levelStats.Length;

    private static LevelInfo?[] ReadLevelInfos(XDocument? document)
    {
        var records = new LevelInfo?[Levels.Length];
        if (document?.Root is not { } root) return records;
        for (var i = 0; i < records.Length; i++) records[i] = ReadLevelInfo(i, root.Element(LevelElementPrefix + Decimal(i)));
        return records;
    }

    /// <summary>A level record as stored, with values outside their range mended: a negative or absurd score counts as none, stars stay within 0 to 3, plays within 0 to the largest integer.</summary>
    private static LevelInfo ReadLevelInfo(int index, XElement? element)
    {
        var info = new LevelInfo(index);
        if (element is null || !element.HasElements) return info;
        if (element.Element("score") is { } score)
        {
            info.bestScore = StoreFile.IntValue(score.Value) is int best and >= 0 and <= MaxPlausibleScore ? best : null;
            info.stars = StoreFile.ClampedValue(element.Element("stars")?.Value, 0, MaxStars) ?? 0;
        }
        info.timesPlayed = StoreFile.ClampedValue(element.Element("timesPlayed")?.Value, 0, int.MaxValue) ?? 0;
        return info;
    }

    /// <summary>
    /// The furthest unlocked level from the stored text. Missing or not a number: rebuilt from the records, as
    /// one past the furthest scored level or the furthest started one. Within 0 to the last level in every case.
    /// </summary>
    private static int ReadProgress(string path, string? text)
    {
        var last = Math.Max(0, Levels.Length - 1);
        if (StoreFile.ClampedValue(text, int.MinValue, int.MaxValue) is { } stored)
        {
            var held = Math.Clamp(stored, 0, last);
            if (held != stored) Log.Warning($"'{path}': the progress {Decimal(stored)} is outside the levels 0 to {Decimal(last)}; {Decimal(held)} is used.");
            return held;
        }
        var rebuilt = 0;
        foreach (var record in _levelStats)
        {
            if (record is null) continue;
            if (record.bestScore is not null) rebuilt = Math.Max(rebuilt, record.index + 1);
            else if (record.timesPlayed > 0) rebuilt = Math.Max(rebuilt, record.index);
        }
        rebuilt = Math.Min(rebuilt, last);
        Log.Warning($"'{path}': the progress is missing or not a number; {Decimal(rebuilt)} is rebuilt from the level records.");
        return rebuilt;
    }

    /// <summary>
    /// Writes one level's record merged with the one on disk: the better score with its stars, the more stars,
    /// and the plays on disk (plus this one when <paramref name="addPlay"/>) or in memory, whichever is more;
    /// the progress is merged the same way. Memory takes the merged values, so a save never moves anything back.
    /// </summary>
    private static void WriteLevelElement(string path, LevelInfo record, bool addPlay)
    {
        var read = LoadProfileDocument(path);
        if (read.IsBlocked || read.Document is not { } document)
        {
            if (addPlay) record.timesPlayed = OneMore(record.timesPlayed);
            return;
        }
        var root = document.Root!;
        var name = LevelElementPrefix + Decimal(record.index);
        var stored = ReadLevelInfo(record.index, root.Element(name));
        MergeLevel(record, stored, addPlay);
        if (root.Element(name) is { } existing) existing.ReplaceAll(LevelContent(record));
        else root.Add(new XElement(name, LevelContent(record)));
        MergeProgress(root);
        StoreFile.Save(path, document);
    }

    /// <summary>
    /// The result in memory stays when it is better than the stored one by the rule a win stores by (fewer
    /// points or more stars), else the stored score and its stars come back; plays are the larger count, plus one.
    /// </summary>
    private static void MergeLevel(LevelInfo record, LevelInfo stored, bool addPlay)
    {
        var memoryBetter = record.bestScore is { } held && (stored.bestScore is not { } kept || held < kept || record.stars > stored.stars);
        if (!memoryBetter && stored.bestScore is not null) (record.bestScore, record.stars) = (stored.bestScore, stored.stars);
        else if (!memoryBetter) record.stars = Math.Max(record.stars, stored.stars);
        var plays = Math.Max(record.timesPlayed, stored.timesPlayed);
        record.timesPlayed = addPlay ? OneMore(plays) : plays;
    }

    private static int OneMore(int count) => count < int.MaxValue ? count + 1 : count;

    private static void MergeProgress(XElement root)
    {
        var last = Math.Max(0, Levels.Length - 1);
        if (StoreFile.ClampedValue(root.Attribute(ProgressAttribute)?.Value, 0, last) is { } stored && stored > _progress) _progress = stored;
        root.SetAttributeValue(ProgressAttribute, Decimal(Math.Max(0, _progress)));
    }

    private static XElement[] LevelContent(LevelInfo record) =>
    [
        new("timesPlayed", Decimal(record.timesPlayed)),
        new("score", record.bestScore is { } best ? Decimal(best) : ""),
        new("stars", Decimal(record.stars)),
    ];

    private static StoreRead LoadProfileDocument(string path) => StoreFile.Load(path, ProfileProblem, ProfileFromMemory);

    private static string? ProfileProblem(XDocument document) =>
        document.Root?.Name == ProfileRoot ? null : "its root element is not \"Profile\"";

    /// <summary>A profile holding what memory holds: the progress, every level that has a record and the daily record.</summary>
    private static XDocument ProfileFromMemory()
    {
        var document = NewProfile(Math.Max(0, _progress));
        foreach (var record in _levelStats)
        {
            if (record is not null && (record.timesPlayed > 0 || record.bestScore is not null || record.stars > 0))
                document.Root!.Add(new XElement(LevelElementPrefix + Decimal(record.index), LevelContent(record)));
        }
        document.Root!.Add(DailiesFromMemory());
        return document;
    }

    private static XDocument NewProfile(int progress) => new(new XElement(ProfileRoot, new XAttribute(ProgressAttribute, Decimal(progress))));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
