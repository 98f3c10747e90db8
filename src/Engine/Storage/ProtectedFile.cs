using System.Security.Cryptography;
using System.Text;

namespace Excavator.Engine;

/// <summary>
/// A whole text file kept encrypted at rest under the credential store's installation key, for files whose
/// contents may carry secrets. Every write replaces the file atomically and leaves it readable by the user only.
/// </summary>
public static class ProtectedFile
{
    public static void WriteAllText(string path, string text) =>
        AtomicFile.WriteAllBytes(path, ProtectedStore.Seal(Encoding.UTF8.GetBytes(text)), ProtectedStore.OwnerOnly);

    /// <summary>The file's text; empty when the file is missing, and empty with a warning when it cannot be decrypted.</summary>
    public static string ReadAllText(string path)
    {
        if (!File.Exists(path)) return "";
        try
        {
            return Encoding.UTF8.GetString(ProtectedStore.UnsealWithInstallationKey(File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or IOException)
        {
            Log.Warning($"The protected file '{path}' cannot be read ({e.Message}); it is treated as empty.");
            return "";
        }
    }
}
