using Synth.Audio;

namespace Synth;

/// <summary>
/// One rendered resource: where it goes under the output folder, the peak level it is
/// normalized to, and how it is made. ".qoa" files are written as QOA, ".wav" files as WAV.
/// </summary>
public sealed record OutputFile(string Folder, string Name, double PeakDbfs, Func<SampleBuffer> Render)
{
    public string RelativePath => Path.Combine(Folder, Name);

    public byte[] Encode(SampleBuffer buffer) => Path.GetExtension(Name) switch
    {
        ".qoa" => QoaEncoder.Encode(buffer),
        ".wav" => WavEncoder.Encode(buffer),
        _ => throw new InvalidOperationException($"No encoder for \"{Name}\"."),
    };
}
