/*
 * Builds the option entries once and gives the screen and scripts one way to reach them. The
 * entries hold delegates, not values, so reading or changing one goes straight to the class that
 * owns the setting, which also stores or applies it. A script's change runs through Set: Find
 * picks the entry by name, a held entry is refused, and the entry's own TrySet parses the text.
 * Null means success all along that path, and a string is the reason for refusal.
 */
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>Every option the player can set, in the sections of the options screen; scripts find them by name.</summary>
public static class OptionTable
{
    /// <summary>
    /// Only the entries are fixed here; the choice lists are lambdas, so the window sizes are
    /// matched to the monitor at each use. A held display option shows the run's value while its
    /// setter writes the stored one. The two mute flags are inverted, so "on" means not muted.
    /// </summary>
    public static IReadOnlyList<OptionSection> Sections { get; } =
    [
        new("Options.Audio",
        [
            new RangeOption("music-volume", "Options.MusicVolume", 0, 100, 5, static () => PlayerOptions.MusicVolume, static v => PlayerOptions.MusicVolume = v),
            new RangeOption("sound-volume", "Options.SoundVolume", 0, 100, 5, static () => PlayerOptions.SoundVolume, static v => PlayerOptions.SoundVolume = v),
            new SwitchOption("music", "Options.Music", static () => !GameBase.MusicMute, static on => GameBase.MusicMute = !on),
            new SwitchOption("sound", "Options.Sound", static () => !GameBase.SFXMute, static on => GameBase.SFXMute = !on),
        ]),
        new("Options.Display",
        [
            new SwitchOption("fullscreen", "Options.Fullscreen", static () => PlayerOptions.EffectiveDisplay.Fullscreen, static v => PlayerOptions.Fullscreen = v,
                static () => PlayerOptions.Held.Fullscreen is not null),
            new ChoiceOption<WindowSize>("window-size", "Options.WindowSize", static () => WindowSizes.FittingPresets(Display.MonitorSize),
                static () => PlayerOptions.Held.WindowSize ?? PlayerOptions.WindowSize, static v => PlayerOptions.WindowSize = v,
                static v => v.ToString(), static v => GameText.Format("Options.Size", v.Width.ToString(System.Globalization.CultureInfo.InvariantCulture), v.Height.ToString(System.Globalization.CultureInfo.InvariantCulture)), static () => PlayerOptions.Held.WindowSize is not null),
            new SwitchOption("vsync", "Options.VSync", static () => PlayerOptions.EffectiveDisplay.VSync, static v => PlayerOptions.VSync = v,
                static () => PlayerOptions.Held.VSync is not null),
            new ChoiceOption<int>("fps-cap", "Options.FrameRateCap", static () => PlayerOptions.FrameRateCaps, static () => PlayerOptions.FrameRateCap,
                static v => PlayerOptions.FrameRateCap = v, static v => v == 0 ? "none" : v.ToString(System.Globalization.CultureInfo.InvariantCulture),
                static v => v == 0 ? GameText.Get("Options.NoCap") : GameText.Format("Options.Fps", v)),
        ]),
        new("Options.LanguageAndSize",
        [
            new ChoiceOption<Language>("language", "Options.Language", static () => [Language.ENGLISH, Language.SPANISH], static () => LanguageSetting.Current,
                LanguageSetting.Set, LanguageSetting.Code, static v => GameText.Get("Language." + LanguageSetting.Code(v))),
            new RangeOption("interface-size", "Options.InterfaceSize", PlayerOptions.MinInterfaceSize, PlayerOptions.MaxInterfaceSize, 5,
                static () => PlayerOptions.InterfaceSize, static v => PlayerOptions.InterfaceSize = v),
        ]),
        new("Options.Accessibility",
        [
            new SwitchOption("reduced-motion", "Options.ReducedMotion", static () => PlayerOptions.ReducedMotion, static v => PlayerOptions.ReducedMotion = v),
            new SwitchOption("colour-goals", "Options.ColourVisionGoals", static () => PlayerOptions.ColourVisionGoals, static v => PlayerOptions.ColourVisionGoals = v),
            new SwitchOption("hold-to-confirm", "Options.HoldToConfirm", static () => PlayerOptions.HoldToConfirmDig, static v => PlayerOptions.HoldToConfirmDig = v),
            new SwitchOption("camera-follows", "Options.CameraFollows", static () => CameraPreferences.FollowsSelection, static v => CameraPreferences.FollowsSelection = v),
        ]),
        new("Options.Controls", [.. KeyBindings.Actions.Select(static a => new KeyOption(a))]),
    ];

    public static IEnumerable<OptionEntry> All => Sections.SelectMany(static s => s.Entries);

    /// <summary>
    /// Ignores case and takes the first match in section order, so names must differ by more than
    /// case or the later entry can't be reached by name.
    /// </summary>
    public static OptionEntry? Find(string name) => All.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Sets an option by name from text, as a script does; answers what went wrong, or null.</summary>
    public static string? Set(string name, string value)
    {
        if (Find(name) is not { } entry) return $"there is no option '{name}' (known: {string.Join(", ", All.Select(static e => e.Name))})";
        // TrySet doesn't look at IsHeld, so the check has to come first: without it the stored
        // choice would change and null be returned, while the run went on with its held value.
        if (entry.IsHeld) return $"the option '{name}' is held by the run's own settings";
        // The entry decides what text is valid and may adjust it: "52" for music-volume is rounded
        // to the step of 5 and sets 50, while "120" is refused.
        return entry.TrySet(value);
    }
}
