/*
 * Covers the two mute settings of GameBase, their effect on the sound and their storage between
 * sessions. The music setting acts on the player at once, while the effects setting is consulted
 * when a sound is about to start. A restart is imitated by two sessions, one after the other, on
 * the same data folder, with GameBase.LoadSettings bringing the values back.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Audio;

public sealed class MuteSettingsTests
{
    [Fact]
    public void SettingTheMusicMuteMutesTheMusicAtOnce()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();

        GameBase.MusicMute = true;
        Assert.True(MusicCoordinator.IsMuted());

        GameBase.MusicMute = false;
        Assert.False(MusicCoordinator.IsMuted());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void BothMuteSettingsSurviveARestart(bool musicMuted, bool sfxMuted)
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "excavator-mute-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessSession(dataFolder: dataFolder))
            {
                GameContent.RegisterAll();
                // Setting the opposite first makes the last assignment a real change, even where
                // the wanted value equals the default false.
                GameBase.MusicMute = !musicMuted;
                GameBase.SFXMute = !sfxMuted;
                GameBase.MusicMute = musicMuted;
                GameBase.SFXMute = sfxMuted;
            }

            using var restarted = new HeadlessSession(dataFolder: dataFolder);
            GameContent.RegisterAll();
            // A new session starts with both settings off, so the values checked below can only
            // come from LoadSettings.
            Assert.False(GameBase.MusicMute || GameBase.SFXMute);

            GameBase.LoadSettings();
            MusicCoordinator.SetupSpecificPlaylist(MusicCoordinatorTemplate.MenuKey, true);
            var sounds = Templates.Instantiate(SoundKeyTable.TemplatePath)!.GetComponent<PlaySoundKey>()!;
            sounds.Play(SoundKeyTable.Click);

            Assert.Equal((musicMuted, sfxMuted), (GameBase.MusicMute, GameBase.SFXMute));
            // Muted music still plays, silently, whereas a muted sound effect does not start at
            // all.
            Assert.Equal((musicMuted, true), (MusicCoordinator.IsMuted(), MusicCoordinator.instance!.source!.IsPlaying));
            Assert.Equal(!sfxMuted, sounds.audio!.IsPlaying);
        }
        finally
        {
            // The restarted session is disposed on leaving the try block, so it is closed before
            // its folder is deleted.
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
