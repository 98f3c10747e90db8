using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade;

/// <summary>
/// The first sign-in's hand-over cut short by a kill at each of its steps, then a start: the state found is
/// the old one or the new one, never a mix that shows less progress than the files hold; the guest's own
/// profile stays in every case.
/// </summary>
public sealed class HandOverRecoveryTests
{
    private const string Vid = "u42";

    /// <summary>The step after which the kill came, and whether the next start is signed in.</summary>
    public static TheoryData<string, bool> KillPoints() => new()
    {
        { "mark", false },
        { "flags", false },
        { "copy", false },
        { "access token", false },
        { "tokens", true },
    };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_start_after_a_kill_in_the_hand_over_shows_at_least_the_progress_on_disk(string killedAfter, bool signedIn)
    {
        using var session = new HeadlessSession();
        var guest = Path.Combine(session.DataPath, "Profile.xml");
        var own = Path.Combine(session.DataPath, Vid + "Profile.xml");
        File.WriteAllText(guest, "<Profile progress=\"4\" />");
        Preferences.SetInt(GameIdentifiers.bronzeBadgeCompletedTag, 1);
        var steps = new[] { "mark", "flags", "copy", "access token", "tokens" };
        var reached = Array.IndexOf(steps, killedAfter);
        Preferences.SetString(ProgressHandOver.PendingKey, Vid);
        if (reached >= 1) Preferences.SetInt(Vid + GameIdentifiers.bronzeBadgeCompletedTag, 1);
        if (reached >= 2) File.Copy(guest, own);
        if (reached >= 3) ProtectedStore.Set(KestrumUIManager.AccessTokenKey, "tok-A");
        if (reached >= 4) ProtectedStore.Set(KestrumUIManager.RefreshTokenKey, "tok-R");

        using var restart = new HeadlessSession(dataFolder: session.DataPath);
        ProgressHandOver.FinishInterrupted();

        Assert.Equal("", Preferences.GetString(ProgressHandOver.PendingKey));
        var shown = signedIn ? own : guest;
        Assert.Contains("progress=\"4\"", File.ReadAllText(shown), StringComparison.Ordinal);
        Assert.Contains("progress=\"4\"", File.ReadAllText(guest), StringComparison.Ordinal);
        Assert.Equal(signedIn ? 0 : 1, Preferences.GetInt(GameIdentifiers.bronzeBadgeCompletedTag));
        if (signedIn) Assert.Equal(1, Preferences.GetInt(Vid + GameIdentifiers.bronzeBadgeCompletedTag));
    }
}
