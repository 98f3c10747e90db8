using System.Buffers.Binary;

namespace Excavator.Engine;

/// <summary>A sound: a packaged file, its length known from its header so that timers work even without sound output.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, string filePath, bool streamed, float length)
    {
        Name = name;
        FilePath = filePath;
        Streamed = streamed;
        Length = length;
    }

    public string Name { get; }

    public string FilePath { get; }

    /// <summary>Streamed from disk while playing (music) rather than held in memory (effects).</summary>
    public bool Streamed { get; }

    /// <summary>Duration in seconds (0 when the header could not be read).</summary>
    public float Length { get; }

    /// <summary>The backend's loaded copy; set and read by the audio backend only.</summary>
    public object? BackendHandle { get; set; }

    public static AudioClip FromFile(string path, bool streamed)
    {
        WorkCounters.NoteSoundOpened();
        var length = ReadLength(path);
        if (length <= 0) Log.Warning($"Sound '{path}': length unknown, timers treat it as 0 s.");
        return new AudioClip(Path.GetFileNameWithoutExtension(path), path, streamed, length);
    }

    /// <summary>A clip of known length without a file, for tests and generated sounds.</summary>
    public static AudioClip Silent(string name, float length) => new(name, "", false, length);

    /// <summary>Reads only the header (and, for WAV, the chunk headers before the samples), never the whole file.</summary>
    private static float ReadLength(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.RandomAccess);
            return Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".wav" => WavLength(file),
                ".qoa" => QoaLength(file),
                _ => 0f,
            };
        }
        catch (IOException e)
        {
            Log.Warning($"Sound '{path}' could not be read: {e.Message}");
            return 0f;
        }
    }

    private static float WavLength(FileStream file)
    {
        Span<byte> header = stackalloc byte[24];
        int rate = 0, channels = 0, bits = 0;
        for (long offset = 12; offset + 8 <= file.Length;)
        {
            file.Position = offset;
            var fmt = offset + 24 <= file.Length;
            var read = file.ReadAtLeast(header[..(fmt ? 24 : 8)], fmt ? 24 : 8, throwOnEndOfStream: false);
            if (read < 8) return 0f;
            var id = header[..4];
            var size = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            if (size < 0) return 0f;
            if (id.SequenceEqual("fmt "u8) && fmt)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(header[10..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(header[22..]);
            }
            else if (id.SequenceEqual("data"u8) && rate > 0 && channels > 0 && bits > 0)
            {
                return size / (float)(rate * channels * (bits / 8));
            }
            offset += 8L + size + (size & 1);
        }
        return 0f;
    }

    private static float QoaLength(FileStream file)
    {
        // "qoaf", samples per channel (u32 BE), then the first frame: channels (u8), sample rate (u24 BE).
        Span<byte> bytes = stackalloc byte[12];
        if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length || !bytes[..4].SequenceEqual("qoaf"u8)) return 0f;
        var samples = BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
        var rate = bytes[9] << 16 | bytes[10] << 8 | bytes[11];
        return rate == 0 ? 0f : samples / (float)rate;
    }
}
