using Raylib_cs;

namespace Synth.Tests;

/// <summary>Decodes audio file bytes with raylib, the library the game plays them with.</summary>
internal static class RaylibDecoder
{
    public sealed record Decoded(int Frames, int SampleRate, int Channels, short[] Samples);

    static RaylibDecoder() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <param name="extension">File type with its dot, such as ".qoa".</param>
    public static unsafe Decoded Decode(string extension, byte[] bytes)
    {
        var wave = Raylib.LoadWaveFromMemory(extension, bytes);
        try
        {
            Assert.True(wave.Data != null, $"raylib could not decode the {extension} data");
            Assert.Equal(16, (int)wave.SampleSize);
            var count = (int)wave.SampleCount * (int)wave.Channels;
            var samples = new ReadOnlySpan<short>(wave.Data, count).ToArray();
            return new Decoded((int)wave.SampleCount, (int)wave.SampleRate, (int)wave.Channels, samples);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
