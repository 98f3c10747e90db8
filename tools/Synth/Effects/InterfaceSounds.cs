using Synth.Audio;
using Synth.Dsp;
using Synth.Instruments;
using Synth.Score;

namespace Synth.Effects;

/// <summary>Button and feedback sounds of the interface.</summary>
public static class InterfaceSounds
{
    /// <summary>A soft button click: a tiny noise tap on a short wooden tone.</summary>
    public static SampleBuffer Click(int sampleRate)
    {
        var samples = new float[(int)(0.05 * sampleRate)];
        Partial.AddDecayingSine(samples, sampleRate, 1100, 0.8, 0.006);
        var tap = new StateVariableFilter(sampleRate).Tune(2500, 1.2);
        var noise = new Noise(51);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            tap.Process(noise.NextBipolar());
            samples[i] = (float)((samples[i] + 0.5 * tap.BandPass * Math.Exp(-t / 0.0025)) * Math.Min(1, t / 0.0003));
        }

        return SampleBuffer.FromMono(samples, sampleRate);
    }

    /// <summary>Two soft marimba notes stepping down a fifth.</summary>
    public static SampleBuffer Cancel(int sampleRate) =>
        Phrase(sampleRate, 600, new Marimba(), "E5:1 A4:1", tail: 0.3, velocity: 0.8);

    /// <summary>A low muted "uh-oh": two dull horn notes falling a fourth.</summary>
    public static SampleBuffer Error(int sampleRate) =>
        Phrase(sampleRate, 500, new SoftBrass(), "D4:0.8 -:0.2 A3:1.4", tail: 0.2, velocity: 0.45);

    /// <summary>A quick rising bell arpeggio ending on a ringing top note, with a light sparkle.</summary>
    public static SampleBuffer Star(int sampleRate)
    {
        var song = new Song(1000, 14) { RoomSize = 0.4, ReverbReturn = 0.6 };
        song.Add(new Track(new Bell()) { TimingJitter = 0, VelocityJitter = 0, ReverbSend = 0.3 })
            .Add(NoteParser.Parse("C6:1 E6:1 G6:1 C7:11", 0, 0.9));
        song.Add(new Track(new Bell()) { Gain = 0.3, TimingJitter = 0, ReverbSend = 0.5 })
            .Add(NoteParser.Parse("-:4 G7:2 E7:2 C7:2 G6:4", 0, 0.6));
        return song.Render(sampleRate, loop: false, tailSeconds: 0.4).ToMono();
    }

    private static SampleBuffer Phrase(int sampleRate, double beatsPerMinute, IInstrument instrument, string notes, double tail, double velocity)
    {
        var song = new Song(beatsPerMinute, NoteParser.Length(notes)) { RoomSize = 0.3, ReverbReturn = 0.4 };
        song.Add(new Track(instrument) { TimingJitter = 0, VelocityJitter = 0, ReverbSend = 0.2 })
            .Add(NoteParser.Parse(notes, 0, velocity));
        return song.Render(sampleRate, loop: false, tailSeconds: tail).ToMono();
    }
}
