/*
 * Checks the audio content the game registers, not the logic that plays it: the playlists of the
 * music template and the sounds of the key table. Every test opens its own headless session. Where
 * templates are needed, GameContent.RegisterAll has to run before anything is instantiated.
 * MusicCoordinator.CheckInstance then builds the player, whose playlists are read through the
 * static instance.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Audio;

public sealed class AudioContentTests
{
    [Theory]
    [InlineData("menu", "menu", true, true)]
    [InlineData("level_a", "level_a", false, false)]
    [InlineData("level_b", "level_b", false, false)]
    [InlineData("night", "level_night", true, true)]
    public void TheMusicTemplateHoldsEachPlaylistWithItsStreamedLoop(string key, string clip, bool keyExclusive, bool loop)
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        MusicCoordinator.CheckInstance();

        // Single fails on a missing key as well as on a duplicate one, so it also proves that the
        // key is unique.
        var playlist = Assert.Single(MusicCoordinator.instance!.playlists, p => p.key == key);

        var song = Assert.Single(playlist.songs);
        Assert.Equal((clip, true), (song.Clip!.Name, song.Clip.Streamed));
        Assert.InRange(song.Clip.Length, 60f, 120f);
        // A fade-out as long as the clip would have to start with the song itself, so it must be
        // shorter.
        Assert.True(song.FadeIn && song.FadeOut && song.FadeOutDuration < song.Clip.Length);
        Assert.Equal((keyExclusive, loop), (playlist.keyExclusive, playlist.loop));
        // Content problems surface as log lines above Info, so a quiet log is part of the
        // contract.
        Assert.DoesNotContain(session.Host.LogLines, static l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void TheGamesPlayerStartsNothingByItselfAndPicksOnlyLevelLoopsAtRandom()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        MusicCoordinator.CheckInstance();
        // The player gets one frame to run its startup; a clip on the source afterwards would mean
        // that it chose music unasked.
        session.Host.Step();
        Assert.Null(MusicCoordinator.instance!.source!.Clip);

        var picked = new HashSet<string>();
        // Many draws make it practically certain that both level loops turn up, and that a wrongly
        // eligible menu or night playlist would show.
        for (var i = 0; i < 100; i++)
        {
            MusicCoordinator.SetupRandomPlaylist(true);
            picked.Add(MusicCoordinator.instance.source.Clip!.Name);
        }

        Assert.Equal(["level_a", "level_b"], picked.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryKeyOfTheSoundTableIsUniqueAndPlaysAPackagedSound()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();

        var sounds = Templates.Instantiate(SoundKeyTable.TemplatePath)!.GetComponent<PlaySoundKey>()!;

        // Compares the sequences, so the template must keep the table's order as well as its keys.
        Assert.Equal(SoundKeyTable.Entries.Select(static e => e.Key), sounds.soundKeys.Select(static k => k.key));
        Assert.Equal(sounds.soundKeys.Length, sounds.soundKeys.Select(static k => k.key).Distinct().Count());
        Assert.All(sounds.soundKeys, static k => Assert.InRange(k.sound!.Length, 0.02f, 5f));
        Assert.Equal(sounds.volume, sounds.audio!.Volume);
        Assert.InRange(sounds.volume, 0.1f, 1f);
        Assert.DoesNotContain(session.Host.LogLines, static l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(SoundKeyTable.Click, "click")]
    [InlineData(SoundKeyTable.MeterStop, "meter_stop")]
    [InlineData("no such key", null)]
    public void ASingleSoundIsLoadedByItsKey(string key, string? clip)
    {
        using var session = new HeadlessSession();

        Assert.Equal(clip, SoundKeyTable.Load(key)?.Name);
        // The log line must appear exactly when no clip is found: an unknown key gives null and a
        // message, a known key gives neither.
        Assert.Equal(clip is null, session.Host.LogTexts.Contains($"Sound key '{key}' is not in the sound table."));
    }
}
