using Excavator.Engine;
using Excavator.Game;

namespace Orvent.Kestrum;

/// <summary>
/// The first sign-in of a user on this machine takes over what was played without a sign-in, in an order that a
/// kill at any moment leaves either the old state (the guest's progress and flags, no stored sign-in) or the new
/// one (the user's own copy and flags and the stored sign-in): a pending mark first, then the badge flags and a
/// copy of the guest profile under the user's name, then the stored tokens, and only then the guest's badge flags
/// go back to 0 and the mark goes. The guest profile itself stays. A start that finds the mark finishes the
/// hand-over when the sign-in was stored, and otherwise drops the mark, since the guest's state is still whole.
/// </summary>
public static class ProgressHandOver
{
    /// <summary>The preference key of the pending mark: the id of the user whose hand-over has begun.</summary>
    public const string PendingKey = "handOverPending";

    private static readonly string[] BadgeTags =
        [GameIdentifiers.bronzeBadgeCompletedTag, GameIdentifiers.silverBadgeCompletedTag, GameIdentifiers.goldBadgeCompletedTag];

    /// <summary>
    /// Hands the guest's progress and badge flags to the user <paramref name="vid"/>, storing the sign-in's tokens
    /// on the way; true when a guest profile was copied to the user.
    /// </summary>
    public static bool Run(string vid, string accessToken, string refreshToken)
    {
        Preferences.SetString(PendingKey, vid);
        foreach (var tag in BadgeTags) Preferences.SetInt(vid + tag, Math.Max(Preferences.GetInt(vid + tag), Preferences.GetInt(tag)));
        var copied = CopyGuestProfile(GameBase.ProfilePath());
        ProtectedStore.Set(KestrumUIManager.AccessTokenKey, accessToken);
        ProtectedStore.Set(KestrumUIManager.RefreshTokenKey, refreshToken);
        ReleaseGuestFlags();
        return copied;
    }

    /// <summary>At start: finishes a hand-over a kill cut short, or drops its mark when the sign-in had not been stored.</summary>
    public static void FinishInterrupted()
    {
        var vid = Preferences.GetString(PendingKey);
        if (vid.Length == 0) return;
        var stored = ProtectedStore.Get(KestrumUIManager.AccessTokenKey).Length > 0 && ProtectedStore.Get(KestrumUIManager.RefreshTokenKey).Length > 0;
        if (!stored)
        {
            Log.Info($"A hand-over of the guest's progress to user {vid} was cut short before the sign-in was stored; the guest's progress stays.");
            Preferences.DeleteKey(PendingKey);
            return;
        }
        Log.Info($"A hand-over of the guest's progress to user {vid} was cut short; it is finished now.");
        var own = OwnProfilePath(vid);
        if (!File.Exists(own)) CopyGuestProfile(own);
        ReleaseGuestFlags();
    }

    /// <summary>Copies the guest profile to <paramref name="own"/> through a temporary file, so that a kill never leaves the user a torn one; true when copied.</summary>
    private static bool CopyGuestProfile(string own)
    {
        var guest = GameBase.AnonymousProfilePath();
        if (own == guest || !DataFile.Exists(guest)) return false;
        DataFile.MakeWay(own, moveFolder: true);
        try
        {
            AtomicFile.WriteAllBytes(own, DataFile.ReadBytes(guest));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The progress made without a sign-in could not be copied to '{Path.GetFileName(own)}': {e.Message}");
            return false;
        }
    }

    private static void ReleaseGuestFlags()
    {
        CurrentVorlen.ResetBadge();
        Preferences.DeleteKey(PendingKey);
    }

    private static string OwnProfilePath(string vid)
    {
        var before = GameBase.SignedInUserId;
        GameBase.SignedInUserId = () => vid;
        try
        {
            return GameBase.ProfilePath();
        }
        finally
        {
            GameBase.SignedInUserId = before;
        }
    }
}
