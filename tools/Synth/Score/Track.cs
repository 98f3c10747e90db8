using Synth.Instruments;

namespace Synth.Score;

/// <summary>The notes one instrument plays in a song, with its level, stereo position and reverb send.</summary>
public sealed class Track(IInstrument instrument)
{
    public IInstrument Instrument { get; } = instrument;

    public List<Note> Notes { get; } = [];

    public double Gain { get; init; } = 1;

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public double Pan { get; init; }

    /// <summary>Share of the signal sent to the song's reverb.</summary>
    public double ReverbSend { get; init; } = 0.2;

    /// <summary>Largest random shift of a note's start, in seconds, so parts do not sound machine-locked.</summary>
    public double TimingJitter { get; init; } = 0.006;

    /// <summary>Largest random relative change of a note's velocity.</summary>
    public double VelocityJitter { get; init; } = 0.1;

    public Track Add(IEnumerable<Note> notes)
    {
        Notes.AddRange(notes);
        return this;
    }
}
