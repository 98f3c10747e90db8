using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Excavator.Engine;

/// <summary>
/// Credential storage: string values encrypted at rest with AES-GCM under a per-installation key file
/// that only the user can read. A wrong or missing key gives empty values and a warning, never a crash.
/// </summary>
public static class ProtectedStore
{
    public const string FileName = "credentials.bin";
    public const string KeyFileName = "credentials.key";
    private const int NonceSize = 12;
    private const int TagSize = 16;
    internal const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static Dictionary<string, string>? _values;

    public static string Get(string key) => Values.TryGetValue(key, out var value) ? value : "";

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void Set(string key, string value)
    {
        Values[key] = value;
        Save();
    }

    public static void Delete(string key)
    {
        if (Values.Remove(key)) Save();
    }

    internal static void Reset() => _values = null;

    private static Dictionary<string, string> Values => _values ??= Load();

    private static Dictionary<string, string> Load()
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = DataFolder.File(FileName);
        if (!File.Exists(path)) return empty;
        var keyPath = DataFolder.File(KeyFileName);
        if (!File.Exists(keyPath))
        {
            Log.Warning("Stored credentials cannot be read: the key file is missing; signing in again is needed.");
            return empty;
        }
        try
        {
            var plain = Unseal(File.ReadAllBytes(keyPath), File.ReadAllBytes(path));
            return new Dictionary<string, string>(
                JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? [], StringComparer.Ordinal);
        }
        catch (Exception e) when (e is CryptographicException or JsonException or ArgumentException or IOException)
        {
            Log.Warning($"Stored credentials cannot be read ({e.GetType().Name}); signing in again is needed.");
            return empty;
        }
    }

    private static void Save() => AtomicFile.WriteAllBytes(DataFolder.File(FileName), Seal(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Values))), OwnerOnly);

    /// <summary>Encrypts bytes under the installation's credential key (made when missing): nonce, tag, cipher text.</summary>
    internal static byte[] Seal(ReadOnlySpan<byte> plain)
    {
        var key = LoadOrCreateKey();
        var output = new byte[NonceSize + TagSize + plain.Length];
        var nonce = output.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, output.AsSpan(NonceSize + TagSize), output.AsSpan(NonceSize, TagSize));
        }
        return output;
    }

    /// <summary>Decrypts what <see cref="Seal"/> made under the installation's key; throws <see cref="CryptographicException"/> when it cannot.</summary>
    internal static byte[] UnsealWithInstallationKey(byte[] sealedBytes)
    {
        var keyPath = DataFolder.File(KeyFileName);
        if (!File.Exists(keyPath)) throw new CryptographicException("the key file is missing");
        return Unseal(File.ReadAllBytes(keyPath), sealedBytes);
    }

    private static byte[] Unseal(byte[] key, byte[] sealedBytes)
    {
        if (sealedBytes.Length < NonceSize + TagSize) throw new CryptographicException("file too short");
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        var tag = sealedBytes.AsSpan(NonceSize, TagSize);
        var cipher = sealedBytes.AsSpan(NonceSize + TagSize);
        var plain = new byte[cipher.Length];
        using var aes = new AesGcm(key, TagSize);
        aes.Decrypt(nonce, cipher, tag, plain);
        return plain;
    }

    private static byte[] LoadOrCreateKey()
    {
        var keyPath = DataFolder.File(KeyFileName);
        if (File.Exists(keyPath))
        {
            var existing = File.ReadAllBytes(keyPath);
            if (existing.Length == 32) return existing;
            Log.Warning("The credential key file is damaged; a new key is made and earlier credentials are dropped.");
        }
        var key = RandomNumberGenerator.GetBytes(32);
        AtomicFile.WriteAllBytes(keyPath, key, OwnerOnly);
        return key;
    }
}
