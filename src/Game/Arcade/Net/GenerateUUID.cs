using Excavator.Engine;

namespace Orvent.Net;

/// <summary>The installation id: a random version-4 UUID made once per installation and kept in the preference store.</summary>
public static class GenerateUUID
{
    public const string FirstInstallKey = "firstInstall";
    public const string UuidKey = "uuid";

    static GenerateUUID() => Runtime.OnReset(static () => uuid = "");

    public static string uuid { get; private set; } = "";

    /// <summary>Makes and stores the id on the first start of an installation; later starts keep the stored one.</summary>
    public static void Init()
    {
        if (Preferences.HasKey(FirstInstallKey))
        {
            Log.Info("No UUID generated as not firstInstall");
            return;
        }
        uuid = Guid.NewGuid().ToString("D");
        // The id is stored before the flag, so that a crash between the two makes a new id rather than none.
        Preferences.SetString(UuidKey, uuid);
        Preferences.SetInt(FirstInstallKey, 1);
        Log.Info("Generated UUID: " + uuid);
    }

    public static string GetUUID() => Preferences.GetString(UuidKey);
}
