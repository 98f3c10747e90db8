using Excavator.Engine;
using Orvent.Net;

namespace Orvent.Kestrum;

public sealed partial class KestrumUIManager
{
    private const int LoginSuccessful = 10500;
    private const int ProfileFound = 10600;
    private const int TokenRefreshed = 10900;
    private const string NoAnswer = "no answer from the service";

    /// <summary>The Sign in button (and Enter in either field): the typed e-mail is kept for next time and the login call goes out, once.</summary>
    public void LoginButton_OnTap()
    {
        if (loginLoading) return;
        loginLoading = true;
        autoLoginActive = false;
        signInLoadingPanel?.Show();
        WebComms.BasicLogin(emailField?.value ?? "", passwordField?.value ?? "");
        Preferences.SetString(EmailKey, emailField?.value ?? "");
    }

    public void HandleLoginRequestResponse(bool timedOut, int status, int code)
    {
        loginLoading = false;
        SignInMessage message;
        if (timedOut) message = SignInMessage.Timeout;
        else if (status == 200 && code == LoginSuccessful)
        {
            WebComms.GetProfile();
            return;
        }
        else if (status == 200) message = SignInMessage.ForCode("Login Error: ", "SignInError.Login", code);
        else if (status == -1) message = SignInMessage.Unspecified;
        else message = SignInMessage.ForStatus("Login error: ", "", "SignInError.LoginStatus", status);
        UnsuccessfulLogin(message);
        EventManagerBase.BadgeEventFailed();
    }

    public void HandleGetProfileResponse(bool timedOut, int status, int code)
    {
        if (autoLoginActive && !IsRefusal(timedOut, status))
        {
            KeepStoredSignIn(timedOut ? NoAnswer : "error code " + status);
            return;
        }
        if (timedOut)
        {
            Log.Info("Timeout on GetProfile()");
            status = -1;
        }
        else if (status == 200 && code == ProfileFound)
        {
            if (autoLoginActive) OnSuccessfulAutoLogin();
            else OnSuccessfulLogin();
            return;
        }
        else if (status == 200)
        {
            UnsuccessfulLogin(SignInMessage.ForCode("Get Profile Error: ", "SignInError.Profile", code));
            return;
        }
        UnsuccessfulLogin(SignInMessage.ForStatus("Couldn't get Profile. (Error code: ", ")", "SignInError.ProfileStatus", status));
    }

    /// <summary>
    /// The end of the stored sign-in's token refresh. Only a refusal by the service (a reply with another code
    /// than 10900, or a 401) forgets the stored tokens; a refresh that found no connection, timed out or met a
    /// failing service keeps them, and the next start tries again.
    /// </summary>
    public void HandleRequestRefreshTokenResponse(bool timedOut, int status, int code)
    {
        if (!IsRefusal(timedOut, status))
        {
            KeepStoredSignIn(timedOut || status == -1 ? NoAnswer : "error code " + status);
            return;
        }
        if (timedOut)
        {
            Log.Info("Timeout on RequestRefreshToken()");
            status = -1;
        }
        else if (status == 200)
        {
            if (code != TokenRefreshed) UnsuccessfulLogin(SignInMessage.RefreshRefused);
            return;
        }
        UnsuccessfulLogin(SignInMessage.ForStatus("Couldn't log in. (Error code: ", ")", "SignInError.RefreshStatus", status));
    }

    /// <summary>
    /// Signs out: the stored access token goes (the refresh token stays), the password field is emptied, the user
    /// menu gives way to the sign-in panel, and the banner says that the progress stays in the account.
    /// </summary>
    public void SignOutButton_OnTap()
    {
        ProtectedStore.Set(AccessTokenKey, "");
        WebComms.BasicLogout();
        if (passwordField is not null) passwordField.value = "";
        messageBanner?.ShowMessage(helloKey, signedOutKey, false, true);
        kestrumButton?.HideInitials();
        mainMenuPanel?.Hide();
        signInPanel?.Show();
    }

    public void SendEmailCertificateButton_OnClick()
    {
        WebComms.SendCertificateEmail(CurrentVorlen.emailAddr ?? "", CurrentVorlen.firstName ?? "", CurrentVorlen.GetVid() ?? "");
        HideEmailCertificateChickenbox();
    }

    public void SendEmailCertificateButtonAll_OnClick()
    {
        WebComms.SendCertificateEmailAll(CurrentVorlen.emailAddr ?? "", CurrentVorlen.firstName ?? "", CurrentVorlen.GetVid() ?? "");
        HideEmailCertificateChickenbox();
    }

    /// <summary>Ends a sign-in that failed: both stored tokens go, the error panel shows why, and the main button comes back.</summary>
    /// <summary>Ends a failed sign-in: the message is logged as it is written and shown in the game's language.</summary>
    public void UnsuccessfulLogin(SignInMessage message)
    {
        Log.Info(message.LogText);
        ProtectedStore.Set(AccessTokenKey, "");
        ProtectedStore.Set(RefreshTokenKey, "");
        WebComms.ClearLogin();
        signInLoadingPanel?.Hide();
        signInErrorPanel?.Show(message.Shown);
        StartBannerRoutine();
        WebComms.loggingIn = false;
    }

    private void OnSuccessfulLogin()
    {
        // The password served its one use; the field keeps it no longer than the sign-in takes.
        if (passwordField is not null) passwordField.value = "";
        SetMessageBanner_LoggedIn();
        signInLoadingPanel?.Hide();
        signInPanel?.Hide();
        mainMenuPanel?.Show();
        ProtectedStore.Set(AccessTokenKey, WebComms.accessToken ?? "");
        ProtectedStore.Set(RefreshTokenKey, WebComms.refreshToken ?? "");
        mainOverlayLoadingPanel?.Hide();
        EventManagerBase.ReadyToShowBadges();
        WebComms.loggingIn = false;
    }

    private void OnSuccessfulAutoLogin()
    {
        if (inMainScene) StartBannerRoutine();
        EventManagerBase.ReadyToShowBadges();
        WebComms.loggingIn = false;
    }

    /// <summary>
    /// At the start, whatever scene the game starts in: restores the stored sign-in when both tokens are kept, else
    /// greets the player in the main menu (a level keeps its screen to itself).
    /// </summary>
    private void RestoreSignInOrGreet()
    {
        ProgressHandOver.FinishInterrupted();
        var access = ProtectedStore.Get(AccessTokenKey);
        var refresh = ProtectedStore.Get(RefreshTokenKey);
        autoLoginActive = false;
        if (access.Length > 0 && refresh.Length > 0 && !WebComms.LoggedIn())
        {
            if (inMainScene) mainOverlayLoadingPanel?.Show();
            WebComms.accessToken = access;
            WebComms.refreshToken = refresh;
            WebComms.RequestRefreshToken();
            autoLoginActive = true;
        }
        else if (inMainScene) StartBannerRoutine();
    }

    private static bool SignInUnderWay() => WebComms.loggingIn;

    /// <summary>Whether a reply is the service saying no (a reply read with its code, or a 401), rather than no answer at all or a failing service.</summary>
    private static bool IsRefusal(bool timedOut, int status) => !timedOut && status is 200 or 401;

    /// <summary>Ends a stored sign-in that could not be checked: this run goes on signed out, the stored tokens stay for the next start.</summary>
    private void KeepStoredSignIn(string reason)
    {
        Log.Info($"The stored sign-in could not be checked ({reason}); it is kept and tried again at the next start.");
        autoLoginActive = false;
        WebComms.ClearLogin();
        EventManagerBase.BadgeEventFailed();
        mainOverlayLoadingPanel?.Hide();
        StartBannerRoutine();
        WebComms.loggingIn = false;
    }
}
