using System.Globalization;
using System.Text;

namespace Excavator.Engine;

/// <summary>Reads files from outside the program (levels, scripts, the player's stored files) within limits: a regular file of bounded size.</summary>
public static class BoundedFile
{
    /// <summary>The largest level, script, profile or settings file read: 1 MiB.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The text of the file; throws <see cref="FileRefusedException"/> when it is not a regular file or is larger than <paramref name="maxBytes"/>, and the usual I/O exceptions when it cannot be read.</summary>
    public static string ReadText(string path, int maxBytes = MaxBytes) => Decode(ReadBytes(path, maxBytes));

    public static byte[] ReadBytes(string path, int maxBytes = MaxBytes)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (!FileKind.IsRegular(path)) throw new FileRefusedException("it is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return ReadBytes(stream, maxBytes);
    }

    /// <summary>UTF-8 text with a leading byte-order mark dropped.</summary>
    internal static string Decode(byte[] bytes) => new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');

    /// <summary>At most <paramref name="maxBytes"/> bytes of the stream; throws <see cref="FileRefusedException"/> when there are more.</summary>
    internal static byte[] ReadBytes(Stream stream, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 1))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(maxBytes);
        return buffer[..total];
    }

    /// <summary>A size for messages: "1 MiB", "64 KiB" or a byte count.</summary>
    public static string Size(int bytes) => bytes switch
    {
        _ when bytes % (1 << 20) == 0 => (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB",
        _ when bytes % (1 << 10) == 0 => (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KiB",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
    };

    private static FileRefusedException TooLarge(int maxBytes) => new($"it is larger than the limit of {Size(maxBytes)}");
}
