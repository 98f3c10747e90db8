namespace Synth.Dsp;

/// <summary>
/// Attack-decay-sustain-release envelope. The attack rises linearly, decay and release fall
/// exponentially (each reaching about 1% of its span after its time), times in seconds.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    private const double TimeConstants = 4.6;

    /// <summary>Level at <paramref name="time"/> for a note held <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < gate)
        {
            return Held(time);
        }

        var releaseTime = time - gate;
        return Release <= 0 ? 0 : Held(gate) * Math.Exp(-TimeConstants * releaseTime / Release);
    }

    /// <summary>Seconds from note start until the release has died away.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var decayTime = time - Attack;
        var fall = Decay <= 0 ? 0 : Math.Exp(-TimeConstants * decayTime / Decay);
        return Sustain + (1 - Sustain) * fall;
    }
}
