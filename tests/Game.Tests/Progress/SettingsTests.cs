/*
 * Checks how the two mute flags of GameBase go to and from Settings.xml. Setting either flag
 * writes both, and loading reads them back. A missing file is made from the flags in memory, while
 * an unusable one is first set aside whole and then replaced.
 */
namespace Excavator.Game.Tests.Progress;

public sealed class SettingsTests
{
    [Fact]
    public void AMissingSettingsFileIsMadeFromTheCurrentFlags()
    {
        using var store = new StoreSession();

        GameBase.LoadSettings();

        Assert.Equal("Settings", store.Settings.Name);
        Assert.Equal([("sfxMute", "0"), ("musicMute", "0")], store.Settings.Elements().Select(static e => (e.Name.LocalName, e.Value)));
        Assert.False(GameBase.SFXMute);
        Assert.False(GameBase.MusicMute);
    }

    [Fact]
    public void EachSetterWritesBothFlagsAtOnce()
    {
        using var store = new StoreSession();

        // No load comes first: the setter makes the file itself and writes the other flag at its
        // current value.
        GameBase.MusicMute = true;
        Assert.Equal([("sfxMute", "0"), ("musicMute", "1")], store.Settings.Elements().Select(static e => (e.Name.LocalName, e.Value)));

        GameBase.SFXMute = true;
        Assert.Equal([("sfxMute", "1"), ("musicMute", "1")], store.Settings.Elements().Select(static e => (e.Name.LocalName, e.Value)));
    }

    /// <summary>
    /// The text is read as an integer with spaces around it allowed, and only 1 mutes. So 2, yes
    /// and an empty value all read as not muted, without a warning.
    /// </summary>
    [Theory]
    [InlineData("1", "1", true, true)]
    [InlineData("2", "0", false, false)]
    [InlineData(" 1 ", "yes", true, false)]
    [InlineData("", "1", false, true)]
    public void OnlyTheIntegerOneReadsAsMuted(string sfx, string music, bool sfxMuted, bool musicMuted)
    {
        using var store = new StoreSession();
        File.WriteAllText(store.SettingsPath, $"<Settings><sfxMute>{sfx}</sfxMute><musicMute>{music}</musicMute></Settings>");

        GameBase.LoadSettings();

        Assert.Equal((sfxMuted, musicMuted), (GameBase.SFXMute, GameBase.MusicMute));
        Assert.Empty(store.Warnings);
    }

    /// <summary>
    /// The second text is well-formed and fails on its root name alone; its sfxMute of 1 is not
    /// taken over.
    /// </summary>
    [Theory]
    [InlineData("<Settings><sfxMute>1</sfxMute>")]
    [InlineData("<Options><sfxMute>1</sfxMute></Options>")]
    [InlineData("not xml at all")]
    public void AnUnusableSettingsFileIsKeptAsideAndReplacedByAFreshOne(string content)
    {
        using var store = new StoreSession();
        File.WriteAllText(store.SettingsPath, content);

        GameBase.LoadSettings();

        var aside = Assert.Single(store.FilesAside(store.SettingsPath));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(store.SettingsPath, Assert.Single(store.Warnings));
        Assert.Equal([("sfxMute", "0"), ("musicMute", "0")], store.Settings.Elements().Select(static e => (e.Name.LocalName, e.Value)));
    }

    [Fact]
    public void WritesLeaveNoTemporaryFilesBehind()
    {
        using var store = new StoreSession();

        GameBase.SFXMute = true;
        GameBase.MusicMute = true;
        GameBase.LoadProfile();
        GameBase.UnlockNextLevel();

        // All files directly in the folder are listed, so a leftover under any name fails the
        // test.
        Assert.Equal(["Profile.xml", "Settings.xml"], Directory.GetFiles(store.Session.DataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
