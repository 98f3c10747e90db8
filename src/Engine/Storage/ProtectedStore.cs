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
    /// <summary>
    /// These sizes fix the sealed layout: nonce at 0, tag at 12, cipher text from 28. Changing one
    /// makes existing files unreadable.
    /// </summary>
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    internal const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OpenToOthers = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static Dictionary<string, string>? _values;

    public static string Get(string key) => Values.TryGetValue(key, out var value) ? value : "";

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// Memory changes before the write, so the value can be read for the rest of the run even when
    /// saving fails.
    /// </summary>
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
        if (!DataFile.Exists(path)) return empty;
        var keyPath = DataFolder.File(KeyFileName);
        if (!DataFile.Exists(keyPath))
        {
            Log.Warning(Directory.Exists(keyPath)
                ? $"Stored credentials cannot be read: the key path '{keyPath}' is a folder, not a file; signing in again is needed."
                : "Stored credentials cannot be read: the key file is missing; signing in again is needed.");
            return empty;
        }
        try
        {
            var key = ReadKey(keyPath);
            if (key is null) return empty;
            var plain = Unseal(key, DataFile.ReadBytes(path));
            return new Dictionary<string, string>(
                JsonSerializer.Deserialize(plain, ProtectedStoreJson.Default.DictionaryStringString) ?? [], StringComparer.Ordinal);
        }
        catch (Exception e) when (e is CryptographicException or JsonException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored credentials cannot be read ({e.GetType().Name}); signing in again is needed.");
            return empty;
        }
    }

    private static void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(DataFolder.File(FileName), Seal(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Values, ProtectedStoreJson.Default.DictionaryStringString))), OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Credentials could not be stored in '{DataFolder.Path}': {e.Message}; they are kept for this run only.");
        }
    }

    /// <summary>Encrypts bytes under the installation's credential key (made when missing): nonce, tag, cipher text.</summary>
    internal static byte[] Seal(ReadOnlySpan<byte> plain)
    {
        var key = LoadOrCreateKey();
        // Cipher text is as long as the plain text, so 5 bytes give 12 + 16 + 5 = 33.
        var output = new byte[NonceSize + TagSize + plain.Length];
        var nonce = output.AsSpan(0, NonceSize);
        // The span points into the output, so this also stores the nonce for decryption. It must
        // be fresh on each call: AES-GCM loses its protection when a nonce repeats under one key.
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
        if (!DataFile.Exists(keyPath)) throw new CryptographicException("the key file is missing");
        var key = ReadKey(keyPath) ?? throw new CryptographicException("the key file is open to other users");
        return Unseal(key, sealedBytes);
    }

    private static byte[] Unseal(byte[] key, byte[] sealedBytes)
    {
        // Exactly 28 bytes is valid and decrypts to an empty array; anything shorter would make
        // the slices below throw.
        if (sealedBytes.Length < NonceSize + TagSize) throw new CryptographicException("file too short");
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        var tag = sealedBytes.AsSpan(NonceSize, TagSize);
        var cipher = sealedBytes.AsSpan(NonceSize + TagSize);
        var plain = new byte[cipher.Length];
        using var aes = new AesGcm(key, TagSize);
        // Throws when the tag does not match, so plain is returned only if key, nonce and cipher
        // text belong together.
        aes.Decrypt(nonce, cipher, tag, plain);
        return plain;
    }

    private static byte[] LoadOrCreateKey()
    {
        var keyPath = DataFolder.File(KeyFileName);
        if (Directory.Exists(keyPath)) throw new IOException($"the key path '{keyPath}' is a folder, not a file");
        if (DataFile.Exists(keyPath))
        {
            var existing = ReadKey(keyPath) ?? throw new IOException($"the key file '{keyPath}' is open to other users and cannot be made owner-only");
            if (existing.Length == KeySize) return existing;
            Log.Warning("The credential key file is damaged; a new key is made and earlier credentials are dropped.");
        }
        var key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.WriteAllBytes(keyPath, key, OwnerOnly);
        return key;
    }

    /// <summary>
    /// The key file's bytes. A key open to other users is made owner-only first, with a warning; when that
    /// fails it is refused (null, with a warning), since anyone who could read it could read the credentials.
    /// The mode is read and changed on the open file, which was opened without following a link, so a link in
    /// the key's place never has its target changed.
    /// </summary>
    private static byte[]? ReadKey(string keyPath)
    {
        if (!DataFile.MakeWay(keyPath)) throw new FileRefusedException("it is not a regular file");
        using var handle = NoFollow.OpenRead(keyPath);
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(handle);
            if ((mode & OpenToOthers) != 0)
            {
                try
                {
                    File.SetUnixFileMode(handle, mode & ~OpenToOthers);
                    Log.Warning($"The credential key file '{keyPath}' was open to other users; it is now owner-only.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The credential key file '{keyPath}' is open to other users and cannot be made owner-only ({e.Message}); it is not used.");
                    return null;
                }
            }
        }
        using var stream = new FileStream(handle, FileAccess.Read);
        return BoundedFile.ReadBytes(stream, 4 * KeySize);
    }
}
