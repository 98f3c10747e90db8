using Excavator.Engine;
using Orvent.Net;

namespace Orvent.Kestrum;

public sealed partial class KestrumUIManager
{
    /// <summary>
    /// The Sign in button: the typed e-mail is kept for next time. Without the arcade client no call can reach the
    /// service, so the sign-in ends at once as one whose call failed.
    /// </summary>
    public void LoginButton_OnTap()
    {
        loginLoading = true;
        autoLoginActive = false;
        signInLoadingPanel?.Show();
        Preferences.SetString(EmailKey, emailField?.value ?? "");
        loginLoading = false;
        UnsuccessfulLogin("Timeout");
        EventManagerBase.BadgeEventFailed();
    }

    /// <summary>Signs out: the stored access token goes (the refresh token stays), the user menu gives way to the sign-in panel.</summary>
    public void SignOutButton_OnTap()
    {
        ProtectedStore.Set(AccessTokenKey, "");
        WebComms.accessToken = null;
        CurrentVorlen.ClearVorlen();
        messageBanner?.ShowMessage(helloKey, signInKey, false, true);
        kestrumButton?.HideInitials();
        mainMenuPanel?.Hide();
        signInPanel?.Show();
    }

    /// <summary>Sends the certificate e-mail; without the arcade client the call cannot be made, so the result window reports a failure.</summary>
    public void SendEmailCertificateButton_OnClick()
    {
        HideEmailCertificateChickenbox();
        EmailFailed();
    }

    /// <summary>Sends the certificate e-mail of every game; without the arcade client it fails as the single one does.</summary>
    public void SendEmailCertificateButtonAll_OnClick()
    {
        HideEmailCertificateChickenbox();
        EmailFailed();
    }

    /// <summary>Ends a sign-in that failed: both stored tokens go, the error panel shows why, and the main button comes back.</summary>
    public void UnsuccessfulLogin(string message)
    {
        Log.Info(message);
        ProtectedStore.Set(AccessTokenKey, "");
        ProtectedStore.Set(RefreshTokenKey, "");
        WebComms.accessToken = null;
        signInLoadingPanel?.Hide();
        signInErrorPanel?.Show(message);
        StartBannerRoutine();
    }

    /// <summary>At the start in the main menu: the stored sign-in cannot be restored before the arcade client exists, so the banner greets the player.</summary>
    private void RestoreSignInOrGreet()
    {
        autoLoginActive = false;
        StartBannerRoutine();
    }

    /// <summary>Whether a sign-in is under way; none can be before the arcade client exists.</summary>
    private static bool SignInUnderWay() => false;
}
