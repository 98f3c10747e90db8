/*
 * Follows options through their whole path: set by name or property, applied to the game, written
 * as JSON to the preference file and loaded again. Every session is opened on one temporary folder
 * per test, so a second session in the same test behaves like a restart, and files written
 * beforehand look like an earlier run's. Applied tells what the game does now, while StoredJson
 * reads what is on disk, so the two can be checked apart. Settings held for the run override the
 * stored display choices without replacing them.
 */
using System.Text.Json;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Options;

/// <summary>
/// Every option set as a script or the options screen sets it: applied at once, written to the preference file,
/// and applied again by a new run on the same data folder; a stored value that is bad falls back alone.
/// </summary>
public sealed class PlayerOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the preferences of another,
    /// while the sessions inside one case share them.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("excavator-options-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// session on this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>The option, the value set, what the game shows of it live, the preference written and its stored form.</summary>
    public static TheoryData<string, string, string, string, string> Options() => new()
    {
        { "music-volume", "40", "music 0.4", PlayerOptions.MusicVolumeKey, "40" },
        { "sound-volume", "25", "sound 0.25", PlayerOptions.SoundVolumeKey, "25" },
        { "fullscreen", "on", "fullscreen True", PlayerOptions.FullscreenKey, "1" },
        { "window-size", "1600x900", "window 1600x900", PlayerOptions.WindowSizeKey, "\"1600x900\"" },
        { "vsync", "off", "vsync False", PlayerOptions.VSyncKey, "0" },
        { "fps-cap", "60", "cap 60", PlayerOptions.FrameRateCapKey, "60" },
        { "interface-size", "125", "interface 1.25", PlayerOptions.InterfaceSizeKey, "125" },
        { "reduced-motion", "on", "motion reduced True", PlayerOptions.ReducedMotionKey, "1" },
        { "colour-goals", "on", "patterned goals True", PlayerOptions.ColourVisionGoalsKey, "1" },
        { "hold-to-confirm", "on", "hold to dig True", PlayerOptions.HoldToConfirmDigKey, "1" },
        { "camera-follows", "off", "camera follows False", CameraPreferences.FollowsSelectionKey, "0" },
        { "language", "es", "Jugar", LanguageSetting.PreferenceKey, "1" },
        { "key-hint", "J", "hint on J", KeyBindings.PreferencePrefix + "Hint", "\"J\"" },
    };

    /// <summary>
    /// For music-volume, Set takes 40, the game then plays at 0.4, and the file holds the bare
    /// number 40. Switches are stored as 1 or 0, and texts keep their JSON quotes, as in
    /// "1600x900".
    /// </summary>
    [Theory]
    [MemberData(nameof(Options))]
    public void An_option_applies_at_once_is_stored_and_comes_back_after_a_restart(string option, string value, string applied, string preference, string stored)
    {
        string before, now, file;
        using (Start())
        {
            before = Applied(option);
            Assert.Null(OptionTable.Set(option, value));
            now = Applied(option);
            // The file is read while the session is still open, so the value must be written when
            // the option is set and not at shutdown.
            file = StoredJson(preference);
        }
        string restarted;
        using (Start())
        {
            // Load brings the stored choices back before ApplyDisplay passes the window settings
            // on to the display; the other way round it would apply values not yet read.
            PlayerOptions.Load();
            PlayerOptions.ApplyDisplay();
            restarted = Applied(option);
        }

        // Guards the table itself: a row whose value equalled the starting state would pass
        // without Set doing anything.
        Assert.NotEqual(applied, before);
        Assert.Equal(applied, now);
        Assert.Equal(stored, file);
        Assert.Equal(applied, restarted);
    }

    [Fact]
    public void Bad_stored_values_fall_back_to_their_defaults_one_by_one_and_the_good_ones_stay()
    {
        // The file must exist before the session starts. It mixes good entries with a wrong type,
        // a size out of range, a cap of 61 that is not offered, a switch set to 2, a key kept for
        // the menus and a key already in use.
        File.WriteAllText(Path.Combine(_data, Preferences.FileName), """
            { "MusicVolume": 40, "SoundVolume": "loud", "InterfaceSize": 500, "WindowSize": "huge", "FrameRateCap": 61,
              "VSync": 0, "Fullscreen": 2, "ReducedMotion": 1, "Language": 7, "Key.Hint": "Escape", "Key.GoalView": "J",
              "Key.TurnLeft": "E" }
            """);
        using var session = Start();
        // With the device language pinned to English, the fallback for the bad Language entry does
        // not depend on the machine running the test.
        LanguageSetting.deviceLanguage = static () => "en";

        PlayerOptions.Load();

        Assert.Equal((40, 100, 100), (PlayerOptions.MusicVolume, PlayerOptions.SoundVolume, PlayerOptions.InterfaceSize));
        Assert.Equal((WindowSizes.Default, 0, false, false, true), (PlayerOptions.WindowSize, PlayerOptions.FrameRateCap, PlayerOptions.VSync, PlayerOptions.Fullscreen, PlayerOptions.ReducedMotion));
        Assert.Equal(Language.ENGLISH, LanguageSetting.Current);
        // TurnLeft asks for E, which TurnRight has by default, so TurnLeft goes back to Q and
        // TurnRight keeps E. GoalView's J is free and stays.
        Assert.Equal((Key.H, Key.J, Key.Q, Key.E), (KeyBindings.KeyFor(GameAction.Hint), KeyBindings.KeyFor(GameAction.GoalView),
            KeyBindings.KeyFor(GameAction.TurnLeft), KeyBindings.KeyFor(GameAction.TurnRight)));
        var warnings = session.Host.LogLines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Text).ToList();
        // Each rejected entry must be named in a warning by its quoted preference key, so a player
        // can find it in the file.
        foreach (var bad in new[] { "SoundVolume", "InterfaceSize", "WindowSize", "FrameRateCap", "Fullscreen", "Language", "Key.Hint" })
            Assert.Contains(warnings, w => w.Contains($"\"{bad}\"", StringComparison.Ordinal));
        Assert.Contains(warnings, static w => w.Contains("TurnLeft", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, static w => w.Contains("\"MusicVolume\"", StringComparison.Ordinal) || w.Contains("\"VSync\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_preference_file_is_moved_aside_and_every_option_starts_from_its_default()
    {
        // The JSON breaks off after a valid entry, so nothing in it can be used, not even the 40.
        // Setting 70 afterwards shows that a new, readable file takes its place.
        File.WriteAllText(Path.Combine(_data, Preferences.FileName), "{ \"MusicVolume\": 40, ");
        using var session = Start();

        PlayerOptions.Load();
        PlayerOptions.MusicVolume = 70;

        Assert.Equal((70, 100), (PlayerOptions.MusicVolume, PlayerOptions.SoundVolume));
        Assert.Single(Directory.GetFiles(_data, Preferences.FileName + ".bad*"));
        Assert.Equal("70", StoredJson(PlayerOptions.MusicVolumeKey));
    }

    [Fact]
    public void A_display_setting_given_for_the_run_holds_and_the_stored_choice_waits()
    {
        using var session = Start();
        PlayerOptions.WindowSize = new WindowSize(1600, 900);
        // In HeldSettings null means not held, so fullscreen stays free while window size and
        // vsync are fixed for the run.
        PlayerOptions.Held = new HeldSettings(Fullscreen: null, WindowSize: new WindowSize(1024, 576), VSync: false);

        var refused = OptionTable.Set("window-size", "1920x1080");
        PlayerOptions.ApplyDisplay();

        Assert.Contains("held", refused, StringComparison.Ordinal);
        Assert.Equal((1024, 576, false), (Display.Current!.Width, Display.Current.Height, Display.Current.VSync));
        // The window runs at 1024 by 576, yet the stored choice is still 1600 by 900, ready for a
        // run that holds nothing.
        Assert.Equal(new WindowSize(1600, 900), PlayerOptions.WindowSize);
        Assert.True(OptionTable.Find("window-size")!.IsHeld);
        Assert.True(OptionTable.Find("vsync")!.IsHeld);
        Assert.False(OptionTable.Find("fullscreen")!.IsHeld);
    }

    [Fact]
    public void A_stored_window_size_the_monitor_cannot_show_shrinks_to_the_largest_preset_that_fits()
    {
        using var session = Start();
        // Setting the property applies it at once, without a call to ApplyDisplay; 3840 by 2160
        // comes out as 1920 by 1080 on the headless monitor.
        PlayerOptions.WindowSize = new WindowSize(3840, 2160);

        Assert.Equal((1920, 1080), (Display.Current!.Width, Display.Current.Height));
        Assert.All(WindowSizes.FittingPresets(Display.MonitorSize), static p => Assert.True(p.Width <= 1920 && p.Height <= 1080));
    }

    /// <summary>
    /// With nothing held, the toggle changes the display and the stored choice together. With
    /// windowed held, it still switches the display to fullscreen, but the stored choice stays
    /// false.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(false, true, false)]
    public void The_fullscreen_key_switches_the_stored_choice_unless_the_run_holds_it(bool? held, bool shown, bool stored)
    {
        using var session = Start();
        PlayerOptions.Held = new HeldSettings(held, null, null);
        PlayerOptions.Load();

        Display.ToggleFullscreen!();

        Assert.Equal((shown, stored), (Display.Current!.Fullscreen, PlayerOptions.Fullscreen));
    }

    /// <summary>
    /// Several values miss narrowly: 101 is one above the top of the range and 59 one below an
    /// offered cap, so values are refused and not rounded to the nearest fit.
    /// </summary>
    [Theory]
    [InlineData("music-volume", "101", "not a number from 0 to 100")]
    [InlineData("fullscreen", "maybe", "neither on nor off")]
    [InlineData("language", "fr", "not one of en, es")]
    [InlineData("fps-cap", "59", "not one of none, 30, 60, 120, 144")]
    [InlineData("key-hint", "5", "not a key")]
    [InlineData("brightness", "50", "there is no option 'brightness'")]
    public void A_value_that_does_not_fit_is_refused_with_the_reason(string option, string value, string reason)
    {
        using var session = Start();

        Assert.Contains(reason, OptionTable.Set(option, value), StringComparison.Ordinal);
        Assert.False(Preferences.HasKey(PlayerOptions.MusicVolumeKey));
    }

    private HeadlessSession Start()
    {
        var session = new HeadlessSession(dataFolder: _data);
        // The language row needs an English start, or its text could already be Jugar before the
        // option is set.
        LanguageSetting.deviceLanguage = static () => "en";
        return session;
    }

    private static string StoredJson(string key)
    {
        // Parses the file itself instead of asking Preferences, so a value held only in memory
        // would not pass. GetProperty throws if the key was never written.
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder.Path, Preferences.FileName)));
        // The raw text keeps number and string apart: 40 stays bare, while J comes back with its
        // quotes.
        return document.RootElement.GetProperty(key).GetRawText();
    }

    /// <summary>What the game does with the option now, in words a test can compare.</summary>
    private static string Applied(string option) => option switch
    {
        "music-volume" => $"music {AudioMix.Volume(AudioChannel.Music)}",
        "sound-volume" => $"sound {AudioMix.Volume(AudioChannel.Sound)}",
        "fullscreen" => $"fullscreen {Display.Current?.Fullscreen}",
        "window-size" => $"window {Display.Current?.Width}x{Display.Current?.Height}",
        "vsync" => $"vsync {Display.Current?.VSync}",
        "fps-cap" => $"cap {Display.Current?.FrameRateCap}",
        "interface-size" => $"interface {UiRoot.interfaceSize}",
        "reduced-motion" => $"motion reduced {Motion.Reduced}",
        "colour-goals" => $"patterned goals {PlayerOptions.ColourVisionGoals}",
        "hold-to-confirm" => $"hold to dig {PlayerOptions.HoldToConfirmDig}",
        "camera-follows" => $"camera follows {CameraPreferences.FollowsSelection}",
        "language" => GameText.Get("Title.Play"),
        "key-hint" => $"hint on {KeyBindings.KeyFor(GameAction.Hint)}",
        _ => throw new ArgumentException(option),
    };
}
