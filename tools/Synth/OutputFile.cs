using Synth.Audio;

namespace Synth;

/// <summary>
/// One rendered resource: where it goes under the output folder, the peak level it is
/// normalized to, whether it is played as a seamless loop, and how it is made. ".qoa" files are
/// written as QOA, ".wav" files as WAV.
/// </summary>
public sealed record OutputFile(string Folder, string Name, double PeakDbfs, bool Loop, Func<SampleBuffer> Render)
{
    /// <summary>One-shot sounds end with this fade so that none stops on a click.</summary>
    public const double EndFadeSeconds = 0.04;

    public string RelativePath => Path.Combine(Folder, Name);

    /// <summary>Renders, shapes the end of one-shots and normalizes to the file's peak level.</summary>
    public SampleBuffer RenderFinished()
    {
        var buffer = Render();
        if (!Loop)
        {
            buffer.FadeOut(Math.Min(EndFadeSeconds, buffer.Seconds / 4));
        }

        buffer.NormalizePeak(PeakDbfs);
        return buffer;
    }

    public byte[] Encode(SampleBuffer buffer) => Path.GetExtension(Name) switch
    {
        ".qoa" => QoaEncoder.Encode(buffer),
        ".wav" => WavEncoder.Encode(buffer),
        _ => throw new InvalidOperationException($"No encoder for \"{Name}\"."),
    };
}
