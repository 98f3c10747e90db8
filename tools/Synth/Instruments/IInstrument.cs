namespace Synth.Instruments;

/// <summary>Renders single notes as mono samples.</summary>
public interface IInstrument
{
    /// <summary>
    /// One note of <paramref name="frequency"/> Hz held for <paramref name="gate"/> seconds at
    /// <paramref name="velocity"/> (0..1), including its release tail.
    /// </summary>
    float[] Render(double frequency, double gate, double velocity, int sampleRate);
}
