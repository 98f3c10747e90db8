using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class GameBase
{
    private const string SettingsRoot = "Settings";
    private const string _settingsFileName = "Settings.xml";

    private static bool _sfxMute;
    private static bool _musicMute;

    /// <summary>Sound effects muted; setting it writes the settings file.</summary>
    public static bool SFXMute
    {
        get => _sfxMute;
        set
        {
            _sfxMute = value;
            SaveSettings();
        }
    }

    /// <summary>Music muted; setting it mutes or unmutes the music player and writes the settings file.</summary>
    public static bool MusicMute
    {
        get => _musicMute;
        set
        {
            _musicMute = value;
            ApplyMusicMute();
            SaveSettings();
        }
    }

    /// <summary>Reads the settings file, making it from the current flags when missing; a file that cannot be read leaves the flags as they are.</summary>
    public static void LoadSettings()
    {
        PlayerOptions.Load();
        var path = SettingsPath();
        if (DataFile.KindOf(path) == PathKind.Missing) SaveSettings();
        var read = LoadSettingsDocument(path);
        if (read.IsBlocked)
        {
            ApplyMusicMute();
            return;
        }
        var root = read.Document?.Root;
        _sfxMute = IsMuted(root?.Element("sfxMute"));
        MusicMute = IsMuted(root?.Element("musicMute"));
    }

    /// <summary>Writes both mute flags into the settings file, unless it exists and cannot be read.</summary>
    public static void SaveSettings()
    {
        var path = SettingsPath();
        var read = LoadSettingsDocument(path);
        if (read.IsBlocked) return;
        var document = read.Document ?? new XDocument(new XElement(SettingsRoot));
        document.Root!.ReplaceAll(FlagElements());
        StoreFile.Save(path, document);
    }

    private static void ApplyMusicMute()
    {
        if (_musicMute) MusicCoordinator.Mute();
        else MusicCoordinator.Unmute();
    }

    private static string SettingsPath() => Path.Combine(DataFolder.Path, _settingsFileName);

    private static XElement[] FlagElements() =>
    [
        new("sfxMute", _sfxMute ? "1" : "0"),
        new("musicMute", _musicMute ? "1" : "0"),
    ];

    private static bool IsMuted(XElement? flag) => StoreFile.IntValue(flag?.Value) == 1;

    private static StoreRead LoadSettingsDocument(string path) =>
        StoreFile.Load(path, SettingsProblem, static () => new XDocument(new XElement(SettingsRoot, FlagElements())));

    private static string? SettingsProblem(XDocument document) =>
        document.Root?.Name == SettingsRoot ? null : "its root element is not \"Settings\"";
}
