namespace Synth.Dsp;

/// <summary>Runs a stateful per-sample process over a loop so that its state is continuous across the seam.</summary>
public static class LoopFilter
{
    /// <summary>
    /// Feeds <paramref name="input"/> through <paramref name="process"/> twice and returns the
    /// second pass, which starts with the state the end of the loop leaves behind.
    /// </summary>
    public static float[] Run(float[] input, Func<double, double> process)
    {
        var output = new float[input.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < input.Length; i++)
            {
                output[i] = (float)process(input[i]);
            }
        }

        return output;
    }
}
