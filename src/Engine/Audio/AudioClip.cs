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
        var length = ReadLength(path);
        if (length <= 0) Log.Warning($"Sound '{path}': length unknown, timers treat it as 0 s.");
        return new AudioClip(Path.GetFileNameWithoutExtension(path), path, streamed, length);
    }

    /// <summary>A clip of known length without a file, for tests and generated sounds.</summary>
    public static AudioClip Silent(string name, float length) => new(name, "", false, length);

    private static float ReadLength(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".wav" => WavLength(bytes),
                ".qoa" => QoaLength(bytes),
                _ => 0f,
            };
        }
        catch (IOException e)
        {
            Log.Warning($"Sound '{path}' could not be read: {e.Message}");
            return 0f;
        }
    }

    private static float WavLength(byte[] bytes)
    {
        int rate = 0, channels = 0, bits = 0;
        for (var offset = 12; offset + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            if (id == "fmt " && offset + 24 <= bytes.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + 22));
            }
            else if (id == "data" && rate > 0 && channels > 0 && bits > 0)
            {
                return size / (float)(rate * channels * (bits / 8));
            }
            offset += 8 + size + (size & 1);
        }
        return 0f;
    }

    private static float QoaLength(byte[] bytes)
    {
        // "qoaf", samples per channel (u32 BE), then the first frame: channels (u8), sample rate (u24 BE).
        if (bytes.Length < 12 || bytes[0] != 'q' || bytes[1] != 'o' || bytes[2] != 'a' || bytes[3] != 'f') return 0f;
        var samples = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4));
        var rate = bytes[9] << 16 | bytes[10] << 8 | bytes[11];
        return rate == 0 ? 0f : samples / (float)rate;
    }
}
