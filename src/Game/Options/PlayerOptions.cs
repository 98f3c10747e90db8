using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The player's options, kept in the preference store (written atomically at each change) and applied at once:
/// volumes, the display, the interface size and the accessibility switches. Each stored value is read on its
/// own: one that is missing, of the wrong kind or out of range is logged and replaced by its default, and the
/// others keep theirs. The mute switches stay in the settings file (<see cref="GameBase"/>), the language in
/// <see cref="LanguageSetting"/> and the keys in <see cref="KeyBindings"/>.
/// Settings given for the run (command line, appsettings.json, environment) hold the display for that run: the
/// stored choice waits for a run without them.
/// </summary>
public static class PlayerOptions
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string FullscreenKey = "Fullscreen";
    public const string WindowSizeKey = "WindowSize";
    public const string VSyncKey = "VSync";
    public const string FrameRateCapKey = "FrameRateCap";
    public const string InterfaceSizeKey = "InterfaceSize";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string ColourVisionGoalsKey = "ColourVisionGoals";
    public const string HoldToConfirmDigKey = "HoldToConfirmDig";

    public const int MinInterfaceSize = 75;
    public const int MaxInterfaceSize = 150;

    /// <summary>The frame-rate caps offered; 0 is none.</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [0, 30, 60, 120, 144];

    private static Values? _values;
    private static HeldSettings _held = HeldSettings.None;

    static PlayerOptions() => Runtime.OnReset(static () =>
    {
        _values = null;
        _held = HeldSettings.None;
        ColourVisionGoalsChanged = null;
    });

    /// <summary>What the run's own settings hold; the App sets it before the window opens.</summary>
    public static HeldSettings Held
    {
        get => _held;
        set => _held = value;
    }

    public static int MusicVolume
    {
        get => V.musicVolume;
        set => Store(MusicVolumeKey, V.musicVolume = Math.Clamp(value, 0, 100), ApplyAudio);
    }

    public static int SoundVolume
    {
        get => V.soundVolume;
        set => Store(SoundVolumeKey, V.soundVolume = Math.Clamp(value, 0, 100), ApplyAudio);
    }

    public static bool Fullscreen
    {
        get => V.fullscreen;
        set => Store(FullscreenKey, Flag(V.fullscreen = value), ApplyDisplay);
    }

    public static WindowSize WindowSize
    {
        get => V.windowSize;
        set
        {
            V.windowSize = value;
            Preferences.SetString(WindowSizeKey, value.ToString());
            ApplyDisplay();
        }
    }

    public static bool VSync
    {
        get => V.vsync;
        set => Store(VSyncKey, Flag(V.vsync = value), ApplyDisplay);
    }

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public static int FrameRateCap
    {
        get => V.frameRateCap;
        set => Store(FrameRateCapKey, V.frameRateCap = FrameRateCaps.Contains(value) ? value : 0, ApplyDisplay);
    }

    /// <summary>The interface size in percent of the fitted size, 75 to 150.</summary>
    public static int InterfaceSize
    {
        get => V.interfaceSize;
        set => Store(InterfaceSizeKey, V.interfaceSize = Math.Clamp(value, MinInterfaceSize, MaxInterfaceSize), ApplyInterface);
    }

    /// <summary>No shaking, shorter tweens, a steady glow in place of a flashing one.</summary>
    public static bool ReducedMotion
    {
        get => V.reducedMotion;
        set => Store(ReducedMotionKey, Flag(V.reducedMotion = value), ApplyInterface);
    }

    /// <summary>Goal blocks carry a pattern and a mark as well as their colour.</summary>
    public static bool ColourVisionGoals
    {
        get => V.colourVisionGoals;
        set => Store(ColourVisionGoalsKey, Flag(V.colourVisionGoals = value), static () => ColourVisionGoalsChanged?.Invoke());
    }

    /// <summary>A dig is confirmed by holding the finger on the chosen block rather than by a second tap.</summary>
    public static bool HoldToConfirmDig
    {
        get => V.holdToConfirmDig;
        set => Store(HoldToConfirmDigKey, Flag(V.holdToConfirmDig = value), static () => { });
    }

    /// <summary>Raised when the goal look changes, so that a board on screen redraws its goals.</summary>
    public static event Action? ColourVisionGoalsChanged;

    /// <summary>The display as this run shows it: the run's own settings where they hold, else the stored choices (a window size that the monitor cannot show shrinks to the largest preset that fits).</summary>
    public static DisplayMode EffectiveDisplay
    {
        get
        {
            var size = _held.WindowSize ?? WindowSizes.Fitting(V.windowSize, Display.MonitorSize);
            return new DisplayMode(_held.Fullscreen ?? V.fullscreen, size.Width, size.Height, _held.VSync ?? V.vsync, V.frameRateCap);
        }
    }

    /// <summary>Reads the stored options (once per run) and applies those that need no window; <see cref="ApplyDisplay"/> follows when a window is open.</summary>
    public static void Load()
    {
        _ = V;
        Display.ToggleFullscreen = ToggleFullscreen;
        ApplyAudio();
        ApplyInterface();
    }

    public static void ApplyDisplay() => Display.Apply(EffectiveDisplay);

    /// <summary>The fullscreen key: switches the stored choice, or, while the run's settings hold fullscreen, only this run's.</summary>
    public static void ToggleFullscreen()
    {
        if (_held.Fullscreen is { } held)
        {
            _held = _held with { Fullscreen = !held };
            ApplyDisplay();
        }
        else
        {
            Fullscreen = !Fullscreen;
        }
    }

    private static Values V => _values ??= Read();

    private static Values Read() => new()
    {
        musicVolume = ReadInt(MusicVolumeKey, 100, static v => v is >= 0 and <= 100),
        soundVolume = ReadInt(SoundVolumeKey, 100, static v => v is >= 0 and <= 100),
        fullscreen = ReadFlag(FullscreenKey, false),
        windowSize = ReadWindowSize(),
        vsync = ReadFlag(VSyncKey, true),
        frameRateCap = ReadInt(FrameRateCapKey, 0, FrameRateCaps.Contains),
        interfaceSize = ReadInt(InterfaceSizeKey, 100, static v => v is >= MinInterfaceSize and <= MaxInterfaceSize),
        reducedMotion = ReadFlag(ReducedMotionKey, false),
        colourVisionGoals = ReadFlag(ColourVisionGoalsKey, false),
        holdToConfirmDig = ReadFlag(HoldToConfirmDigKey, false),
    };

    private static void ApplyAudio()
    {
        AudioMix.SetVolume(AudioChannel.Music, V.musicVolume / 100f);
        AudioMix.SetVolume(AudioChannel.Sound, V.soundVolume / 100f);
    }

    private static void ApplyInterface()
    {
        UiRoot.interfaceSize = V.interfaceSize / 100f;
        Motion.Reduced = V.reducedMotion;
    }

    private static void Store(string key, int value, Action apply)
    {
        Preferences.SetInt(key, value);
        apply();
    }

    private static int Flag(bool value) => value ? 1 : 0;

    private static int ReadInt(string key, int fallback, Func<int, bool> allowed)
    {
        if (!Preferences.HasKey(key)) return fallback;
        var value = Preferences.GetInt(key, int.MinValue);
        if (value != int.MinValue && allowed(value)) return value;
        Warn(key, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }

    private static bool ReadFlag(string key, bool fallback) => ReadInt(key, Flag(fallback), static v => v is 0 or 1) == 1;

    private static WindowSize ReadWindowSize()
    {
        if (!Preferences.HasKey(WindowSizeKey)) return WindowSizes.Default;
        if (WindowSize.TryParse(Preferences.GetString(WindowSizeKey), out var size)) return size;
        Warn(WindowSizeKey, WindowSizes.Default.ToString());
        return WindowSizes.Default;
    }

    private static void Warn(string key, string fallback) =>
        Log.Warning($"The preference \"{key}\" holds a value that is not allowed; the default {fallback} is used.");

    /// <summary>The options in memory.</summary>
    private sealed class Values
    {
        public int musicVolume;
        public int soundVolume;
        public bool fullscreen;
        public WindowSize windowSize = WindowSizes.Default;
        public bool vsync;
        public int frameRateCap;
        public int interfaceSize;
        public bool reducedMotion;
        public bool colourVisionGoals;
        public bool holdToConfirmDig;
    }
}
