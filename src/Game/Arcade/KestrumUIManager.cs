using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// The arcade overlay on the scene object "KestrumContainer". Until the overlay exists it offers only the
/// operations the level end, the level select, the main menu and the next-level button call, and each only writes a log line naming itself.
/// </summary>
public sealed class KestrumUIManager : Component
{
    static KestrumUIManager() => Runtime.OnReset(static () => instance = null);

    /// <summary>The live overlay; the first one registers and a later copy destroys itself.</summary>
    public static KestrumUIManager? instance { get; private set; }

    public void HideMainButton() => Log.Info("HideMainButton()");

    public void ShowMainButton() => NotYet(nameof(ShowMainButton));

    public void ShowOfflineBronzeBadge() => NotYet(nameof(ShowOfflineBronzeBadge));

    public void ShowLockedWarningPrompt() => NotYet(nameof(ShowLockedWarningPrompt));

    public void ShowSignInPrompt() => NotYet(nameof(ShowSignInPrompt));

    /// <summary>The end of a login call: timed out, the status (-1 for a failed call) and the result code.</summary>
    public void HandleLoginRequestResponse(bool timedOut, int status, int code) =>
        NotYet($"{nameof(HandleLoginRequestResponse)}({timedOut}, {status}, {code})");

    public void HandleGetProfileResponse(bool timedOut, int status, int code) =>
        NotYet($"{nameof(HandleGetProfileResponse)}({timedOut}, {status}, {code})");

    public void HandleRequestRefreshTokenResponse(bool timedOut, int status, int code) =>
        NotYet($"{nameof(HandleRequestRefreshTokenResponse)}({timedOut}, {status}, {code})");

    public void EmailSentSuccessfully() => NotYet(nameof(EmailSentSuccessfully));

    public void EmailFailed() => NotYet(nameof(EmailFailed));

    public void ShowLocationPermissionWindow() => NotYet(nameof(ShowLocationPermissionWindow));

    public void ShowLocationServicesOffWindow() => NotYet(nameof(ShowLocationServicesOffWindow));

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
    }

    private static void NotYet(string call) => Log.Info("arcade overlay not available: " + call);
}
