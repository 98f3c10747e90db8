using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The player's progress and settings for the whole process: the level list, the level being played, the
/// furthest unlocked level, one record per level, the two mute flags and the pause flag. Progress lives in the
/// profile file, the mute flags in the settings file; every change is written at once.
/// </summary>
public static partial class GameBase
{
    private const string LevelFolder = "Blox";

    /// <summary>The title screen has been shown in this run.</summary>
    public static bool IntroWatched { get; set; }

    /// <summary>The next visit of the main menu opens the credits.</summary>
    public static bool OpenCredits { get; set; }

    /// <summary>Told of every pause change, when set.</summary>
    public static PauseListener? pause { get; set; }

    private static TextResource[] _levels = [];
    private static LevelInfo?[] _levelStats = [];
    private static int _currLevel;
    private static int _progress = -1;
    private static bool _paused;

    static GameBase() => Runtime.OnReset(Reset);

    /// <summary>The level files in play order; the position is the level number. Read from "Blox/" when empty.</summary>
    public static TextResource[] Levels
    {
        get
        {
            if (_levels.Length == 0) getLevels();
            return _levels;
        }
        set => _levels = value ?? [];
    }

    public static int CurrentLevel
    {
        get => _currLevel;
        set => _currLevel = value;
    }

    /// <summary>The furthest unlocked level; the profile is loaded first when it has not been.</summary>
    public static int FurthestLevel
    {
        get
        {
            if (_progress == -1) LoadProfile();
            else FollowSignIn();
            return _progress;
        }
    }

    public static bool HasNextLevel => CurrentLevel + 1 < Levels.Length;

    public static bool Paused => _paused;

    /// <summary>Unlocks the level after the current one, unless it is unlocked already; the last level raises the progress no further than itself.</summary>
    public static void UnlockNextLevel()
    {
        if (CurrentLevel >= FurthestLevel && _progress < Levels.Length - 1)
        {
            _progress = Math.Min(CurrentLevel + 1, Levels.Length - 1);
            saveProgress();
        }
    }

    /// <summary>Moves on to the next level and returns its file, unlocking it when needed; null after the last level.</summary>
    public static TextResource? NextLevel()
    {
        if (!HasNextLevel) return null;
        _currLevel++;
        if (FurthestLevel < CurrentLevel)
        {
            _progress = CurrentLevel;
            saveProgress();
        }
        return Levels[CurrentLevel];
    }

    /// <summary>Stops or restarts game time and tells the listener.</summary>
    public static void PauseGame(bool Pause)
    {
        Clock.TimeScale = Pause ? 0f : 1f;
        _paused = Pause;
        pause?.Invoke(Pause);
    }

    internal static void getLevels() => _levels = [.. Resources.LoadAllText(LevelFolder)];

    private static void Reset()
    {
        IntroWatched = false;
        OpenCredits = false;
        pause = null;
        _levels = [];
        _levelStats = [];
        _currLevel = 0;
        _progress = -1;
        _paused = false;
        _sfxMute = false;
        _musicMute = false;
        SignedInUserId = ArcadeUserId;
        _refusedUserId = null;
        _loadedFor = null;
        _dailyBests.Clear();
    }
}
