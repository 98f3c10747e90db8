using Synth.Audio;
using Synth.Effects;
using Synth.Music;
using Synth.Score;

namespace Synth;

/// <summary>Every file the tool renders, with its format and level.</summary>
public static class Catalog
{
    /// <summary>Music is stereo QOA at this rate: the pieces are soft and need little top end, and the files stay small.</summary>
    public const int MusicRate = 22050;

    /// <summary>Music peaks well below the effects so that it sits under them.</summary>
    public const double MusicPeak = -12;

    /// <summary>Effects are mono 16-bit WAV at this rate.</summary>
    public const int EffectRate = 22050;

    public const double EffectPeak = -3;

    /// <summary>The engine runs all the time, so its loops sit well below the other effects.</summary>
    public const double EnginePeak = -9;

    public static IReadOnlyList<OutputFile> Files { get; } =
    [
        Music("menu.qoa", MenuTheme.Compose),
        Music("level_a.qoa", LevelA.Compose),
        Music("level_b.qoa", LevelB.Compose),
        Music("level_night.qoa", LevelNight.Compose),
        Sound("engine_idle.wav", EngineSound.Idle, EnginePeak, loop: true),
        Sound("engine_drive.wav", EngineSound.Drive, EnginePeak, loop: true),
        Sound("turn.wav", MotionSounds.Turn),
        Sound("jump.wav", MotionSounds.Jump),
        Sound("land.wav", MotionSounds.Land),
        Sound("dig.wav", EarthSounds.Dig),
        Sound("dump.wav", EarthSounds.Dump),
        Sound("meter_tick.wav", MeterSounds.Tick),
        Sound("meter_stop.wav", MeterSounds.Stop),
        Sound("win.wav", WinFanfare.Render),
        Sound("click.wav", InterfaceSounds.Click),
        Sound("cancel.wav", InterfaceSounds.Cancel),
        Sound("star.wav", InterfaceSounds.Star),
        Sound("error.wav", InterfaceSounds.Error),
    ];

    private static OutputFile Music(string name, Func<Song> compose) =>
        new("Music", name, MusicPeak, Loop: true, () => compose().Render(MusicRate, loop: true));

    private static OutputFile Sound(string name, Func<int, SampleBuffer> render, double peak = EffectPeak, bool loop = false) =>
        new("Sounds", name, peak, loop, () => render(EffectRate));
}
