using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// SHA-256 of a text's UTF-8 bytes, written into the caller's span. A text of ordinary length is encoded on the
/// stack, so checking a key or a token per request makes no garbage; the encoded copy is wiped afterwards.
/// </summary>
internal static class SecretHash
{
    public const int Length = 32;
    private const int StackBytes = 512;

    public static void Of(ReadOnlySpan<char> text, Span<byte> hash)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = most > StackBytes ? ArrayPool<byte>.Shared.Rent(most) : null;
        var bytes = rented ?? stackalloc byte[StackBytes];
        var written = Encoding.UTF8.GetBytes(text, bytes);
        SHA256.HashData(bytes[..written], hash);
        CryptographicOperations.ZeroMemory(bytes[..written]);
        if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
    }

    public static byte[] Of(string text)
    {
        var hash = new byte[Length];
        Of(text, hash);
        return hash;
    }
}
