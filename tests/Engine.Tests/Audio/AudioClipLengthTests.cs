/*
 * Builds small wav and qoa files in memory, writes them to the session's data folder and checks
 * the length that AudioClip reads from them. The helpers write just enough header for each format,
 * and the table damages some of the results by cutting or altering bytes. A case expecting 0 must
 * also log that the length is unknown, and the others must not.
 */
using System.Buffers.Binary;
using System.Text;

namespace Excavator.Engine.Tests.Audio;

/// <summary>A clip's length comes from its file's header alone; broken headers give 0 with a warning.</summary>
public sealed class AudioClipLengthTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Expected lengths are samples per channel over rate: 12000 / 8000 = 1.5 and 2000 / 4000 =
    /// 0.5. The wav cut to 20 bytes ends right after the format chunk's size field, and the qoa cut
    /// to 8 bytes loses its rate. The last case has valid qoa bytes, so its extension alone makes
    /// it unknown.
    /// </summary>
    public static TheoryData<string, string, byte[], float> Files => new()
    {
        { "plain wav", ".wav", Wav(rate: 8000, channels: 1, bits: 16, samples: 12000), 1.5f },
        { "wav with an odd-sized chunk before the samples", ".wav", Wav(rate: 4000, channels: 2, bits: 8, samples: 2000, extraChunk: 3), 0.5f },
        { "wav without a format chunk", ".wav", WavWithoutFormat(), 0f },
        { "wav cut inside its header", ".wav", Wav(rate: 8000, channels: 1, bits: 16, samples: 800)[..20], 0f },
        { "qoa", ".qoa", Qoa(samples: 44100 * 3, rate: 44100), 3f },
        { "qoa with a wrong magic", ".qoa", [.. "qoax"u8, .. Qoa(samples: 100, rate: 100)[4..]], 0f },
        { "qoa cut short", ".qoa", Qoa(samples: 100, rate: 100)[..8], 0f },
        { "unknown kind", ".ogg", Qoa(samples: 100, rate: 100), 0f },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Length_is_read_from_the_header(string kind, string extension, byte[] bytes, float expected)
    {
        var path = Path.Combine(_session.DataPath, "clip" + extension);
        File.WriteAllBytes(path, bytes);

        var clip = AudioClip.FromFile(path, streamed: false);

        Assert.True(MathF.Abs(expected - clip.Length) < 1e-4f, $"{kind}: length {clip.Length}, expected {expected}");
        Assert.Equal(expected == 0f, _session.Host.LogTexts.Any(static t => t.Contains("length unknown", StringComparison.Ordinal)));
    }

    private static byte[] Wav(int rate, int channels, int bits, int samples, int extraChunk = 0)
    {
        var data = samples * channels * (bits / 8);
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        // The RIFF size stays 0, so the expected lengths cannot depend on it.
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(rate);
        writer.Write(rate * channels * bits / 8);
        writer.Write((short)(channels * bits / 8));
        writer.Write((short)bits);
        if (extraChunk > 0)
        {
            writer.Write("LIST"u8);
            writer.Write(extraChunk);
            // RIFF chunks are padded to an even size while the size field keeps the unpadded
            // count: 3 bytes are written as 4. A reader that ignores the pad would miss the data
            // chunk.
            writer.Write(new byte[extraChunk + (extraChunk & 1)]);
        }
        writer.Write("data"u8);
        writer.Write(data);
        writer.Write(new byte[data]);
        return file.ToArray();
    }

    /// <summary>
    /// Four sample bytes but no rate, so no length can be worked out.
    /// </summary>
    private static byte[] WavWithoutFormat() => [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. "data"u8, 4, 0, 0, 0, 1, 2, 3, 4];

    private static byte[] Qoa(uint samples, int rate)
    {
        var bytes = new byte[16];
        Encoding.ASCII.GetBytes("qoaf").CopyTo(bytes, 0);
        // The sample count is big-endian, and so is the 24-bit rate below: 44100 becomes the bytes
        // 0, 172, 68.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), samples);
        bytes[8] = 1;
        bytes[9] = (byte)(rate >> 16);
        bytes[10] = (byte)(rate >> 8);
        bytes[11] = (byte)rate;
        return bytes;
    }
}
