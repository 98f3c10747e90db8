using Synth.Audio;

namespace Synth.Dsp;

/// <summary>
/// Stereo room reverb in the Schroeder-Moorer style: eight damped feedback combs in parallel,
/// then four allpass diffusers, per channel; the right channel uses slightly longer delays so
/// the room sounds wide.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const int TuningRate = 44100;
    private const double InputGain = 0.015;

    private readonly int sampleRate;
    private readonly double feedback;
    private readonly double damping;

    /// <param name="roomSize">0..1, longer tail when higher.</param>
    /// <param name="damping">0..1, darker tail when higher.</param>
    public Reverb(int sampleRate, double roomSize, double damping)
    {
        this.sampleRate = sampleRate;
        feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        this.damping = Math.Clamp(damping, 0, 1);
    }

    /// <summary>Wet signal of a one-shot sound; the tail past the input's end is cut.</summary>
    public SampleBuffer Process(float[] input) => Run(input, passes: 1);

    /// <summary>
    /// Wet signal of a loop: the input is fed through twice and the second pass is kept, so the
    /// tail of the loop's end already rings at its start and the seam is not heard.
    /// </summary>
    public SampleBuffer ProcessLoop(float[] input) => Run(input, passes: 2);

    private SampleBuffer Run(float[] input, int passes)
    {
        var output = new SampleBuffer(2, input.Length, sampleRate);
        for (var channel = 0; channel < 2; channel++)
        {
            var spread = channel * StereoSpread;
            var combs = CombTunings.Select(t => new Comb(Scale(t + spread), feedback, damping)).ToArray();
            var allPasses = AllPassTunings.Select(t => new AllPass(Scale(t + spread))).ToArray();
            var target = output.Channels[channel];
            for (var pass = 0; pass < passes; pass++)
            {
                for (var i = 0; i < input.Length; i++)
                {
                    var x = input[i] * InputGain;
                    double sum = 0;
                    foreach (var comb in combs)
                    {
                        sum += comb.Process(x);
                    }

                    foreach (var allPass in allPasses)
                    {
                        sum = allPass.Process(sum);
                    }

                    target[i] = (float)sum;
                }
            }
        }

        return output;
    }

    private int Scale(int tuning) => Math.Max(1, tuning * sampleRate / TuningRate);

    private sealed class Comb(int length, double feedback, double damping)
    {
        private readonly double[] line = new double[length];
        private int index;
        private double store;

        public double Process(double input)
        {
            var output = line[index];
            store = output * (1 - damping) + store * damping;
            line[index] = input + store * feedback;
            index = (index + 1) % line.Length;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private const double Gain = 0.5;
        private readonly double[] line = new double[length];
        private int index;

        public double Process(double input)
        {
            var delayed = line[index];
            line[index] = input + delayed * Gain;
            index = (index + 1) % line.Length;
            return delayed - input;
        }
    }
}
