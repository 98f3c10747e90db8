using System.Security.Cryptography;
using System.Text;

namespace Excavator.Engine;

/// <summary>
/// A whole text file kept encrypted at rest under the credential store's installation key, for files whose
/// contents may carry secrets. Every write replaces the file atomically and leaves it readable by the user only.
/// </summary>
public static class ProtectedFile
{
    /// <summary>The largest protected file read: 16 MiB.</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>Writes the file; a failure is one error line and gives false, never an exception.</summary>
    public static bool WriteAllText(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, ProtectedStore.Seal(Encoding.UTF8.GetBytes(text)), ProtectedStore.OwnerOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Error($"The protected file '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>The file's text; empty when the file is missing, and empty with a warning when it cannot be read or decrypted.</summary>
    public static string ReadAllText(string path)
    {
        if (!DataFile.Exists(path)) return "";
        try
        {
            return Encoding.UTF8.GetString(ProtectedStore.UnsealWithInstallationKey(DataFile.ReadBytes(path, MaxBytes)));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The protected file '{path}' cannot be read ({e.Message}); it is treated as empty.");
            return "";
        }
    }
}
