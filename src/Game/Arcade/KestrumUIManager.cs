using System.Collections;
using Excavator.Engine;
using Excavator.Game;
using Orvent.Kestrum.UI;
using Orvent.Net;

namespace Orvent.Kestrum;

/// <summary>
/// The arcade overlay on the scene object "KestrumContainer": the main button, the banner, the sign-in panel,
/// the user menu, the prompts that invite an anonymous player to sign in, the badge popup and the location
/// windows. Its root, two levels above the container, survives scene loads, so the overlay is there in every level.
/// </summary>
public sealed partial class KestrumUIManager : Component
{
    public const string ContainerObjectName = "KestrumContainer";
    public const string EmailKey = "KT_Email";
    public const string AccessTokenKey = "accessToken";
    public const string RefreshTokenKey = "refreshToken";

    /// <summary>
    /// Handles of the running sequences: each is stopped before its sequence starts anew, so two
    /// runs do not work the same button, banner or popup.
    /// </summary>
    private Routine? _bannerRoutine;
    private Routine? _showButtonRoutine;
    private Routine? _badgeRoutine;

    static KestrumUIManager() => Runtime.OnReset(static () => instance = null);

    /// <summary>The live overlay; the first one registers and a later copy destroys its root.</summary>
    public static KestrumUIManager? instance { get; private set; }

    /// <summary>
    /// In the main scene Start restores the sign-in or greets the player, and the main button stays
    /// when the overlay closes; elsewhere the button goes away with the overlay.
    /// </summary>
    public bool inMainScene { get; set; }

    /// <summary>
    /// The three delays are in seconds and run one after another in InitialSceneLoad: with these
    /// defaults the button appears at 0.5, the banner at 1.1, and the banner may hide at 5.1.
    /// </summary>
    public float delayBeforeShowingMainButton { get; set; } = 0.5f;

    public float delayBeforeShowingBanner { get; set; } = 0.6f;

    public float delayBeforeHidingBanner { get; set; } = 4f;

    /// <summary>
    /// Darkens behind the panels, prompts, badge popup and location windows; windowFade is
    /// separate, so a window opened on top can close without lighting up what lies beneath.
    /// </summary>
    public OverlayFadeController? overlayFade { get; set; }

    public OverlayFadeController? windowFade { get; set; }

    public LoadingPanel? mainOverlayLoadingPanel { get; set; }

    public LoadingPanel? signInLoadingPanel { get; set; }

    public KestrumButton? kestrumButton { get; set; }

    public KTMessageBanner? messageBanner { get; set; }

    public SimplePanel? signInPanel { get; set; }

    public SimplePanel? mainMenuPanel { get; set; }

    /// <summary>The sponsored content popup.</summary>
    public KTAdPopup? dynamicAdPopup { get; set; }

    public ErrorPanel? signInErrorPanel { get; set; }

    public SimplePanel? emailCertificateChickenbox { get; set; }

    public OKTLocalizedText? emailCertificateChickenboxMessage { get; set; }

    public SimplePanel? emailCertificateNotification { get; set; }

    public OKTLocalizedText? emailCertificateNotificationMessage { get; set; }

    public SceneObject? emailSuccessObject { get; set; }

    public SceneObject? emailFailObject { get; set; }

    public SimplePanel? locationPermissionWindow { get; set; }

    public SimplePanel? locationServicesOffWindow { get; set; }

    public KTBadgePopup? badgePopup { get; set; }

    public SimplePanel? signInPromptPopup { get; set; }

    public SimplePanel? gameLockedWarningPopup { get; set; }

    public UiTextField? emailField { get; set; }

    public UiTextField? passwordField { get; set; }

    /// <summary>
    /// The bronze texts and picture make up the badge that ShowOfflineBronzeBadge shows without any
    /// reply from the service.
    /// </summary>
    public string bronzeBadgeTitle { get; set; } = "";

    public string bronzeBadgeDesc { get; set; } = "";

    public string bronzeBadgeTitle_sp { get; set; } = "";

    public string bronzeBadgeDesc_sp { get; set; } = "";

    public Texture? bronzeBadgeSprite { get; set; }

    public UiLabel? zipDebugText { get; set; }

    public string createAccountWebLink { get; private set; } = "";

    public string changePasswordWebLink { get; private set; } = "";

    /// <summary>The profile site's page that asks for the e-mail of an account whose password was forgotten.</summary>
    public string forgotPasswordWebLink { get; private set; } = "";

    public string profileWebLink { get; private set; } = "";

    public string profileQueryString { get; } = "?browser=plugin";

    public string badgeQueryString { get; } = "?browser=plugin&game=orventgames." + GameIdentifiers.gameID;

    public string welcomKey { get; } = "Welcome";

    /// <summary>The greeting of an account's first sign-in on this machine.</summary>
    public string welcomeFirstKey { get; } = "WelcomeFirst";

    /// <summary>The line under the greeting when the progress made without a sign-in has just moved into the account.</summary>
    public string progressInAccountKey { get; } = "ProgressInAccount";

    /// <summary>The line after a sign-out: the progress stays in the account, and a sign-in brings it back.</summary>
    public string signedOutKey { get; } = "SignedOutProgressKept";

    public string helloKey { get; } = "Hello";

    public string signInKey { get; } = "SignIn?";

    /// <summary>
    /// Covers the time from the tap on Sign in to the login reply; WebComms.loggingIn is the other
    /// half of isSigningIn.
    /// </summary>
    public bool loginLoading { get; private set; }

    public bool autoLoginActive { get; private set; }

    /// <summary>
    /// True while InitialSceneLoad runs, which tells HideMainButton that there is a routine to
    /// stop.
    /// </summary>
    public bool showingMainButtonRoutine { get; private set; }

    /// <summary>
    /// Remembers that the button was asked to hide, so a banner routine started afterwards hides it
    /// again at its end; ShowMainButtonSteps lifts it.
    /// </summary>
    public bool suppressMainButton { get; private set; }

    /// <summary>
    /// While set, a tap on the dark area leads to the locked warning instead of closing the
    /// overlay.
    /// </summary>
    public bool shownBronzeBadge { get; private set; }

    /// <summary>
    /// Limits NagUserToSignUp to one prompt per run; ShowSignInPrompt called directly does not set
    /// it.
    /// </summary>
    public bool sawSignInPromptThisSession { get; private set; }

    public WebViewController? webViewController { get; private set; }

    /// <summary>The overlay has run its start and so has begun restoring a stored sign-in, if there is one.</summary>
    public bool storedSignInChecked { get; private set; }

    /// <summary>A typed or stored sign-in is under way.</summary>
    public bool isSigningIn => loginLoading || SignInUnderWay();

    /// <summary>The titles of the badges shown in the popup this run, in the order shown.</summary>
    public List<string> badgesShown { get; } = [];

    public void ShowSignInPrompt()
    {
        shownBronzeBadge = false;
        overlayFade?.Darken();
        signInPromptPopup?.Show();
    }

    public void ShowLockedWarningPrompt()
    {
        shownBronzeBadge = false;
        overlayFade?.Darken();
        gameLockedWarningPopup?.Show();
    }

    public void ShowOfflineBronzeBadge()
    {
        // This badge goes straight to the popup and is not put in the BadgeController queue.
        ShowBadge(new Badge(bronzeBadgeTitle, bronzeBadgeDesc, bronzeBadgeTitle_sp, bronzeBadgeDesc_sp, bronzeBadgeSprite), true);
        shownBronzeBadge = true;
    }

    public void ShowLocationPermissionWindow()
    {
        overlayFade?.Darken();
        locationPermissionWindow?.Show();
    }

    public void ShowLocationServicesOffWindow()
    {
        overlayFade?.Darken();
        locationServicesOffWindow?.Show();
    }

    /// <summary>
    /// Moves on from a closed badge: to the next queued one, else to the locked warning for an
    /// anonymous player, else back to the game or the panel still open. The queue counts a badge
    /// until ConfirmedViewedBadge removes it, so that must happen before this runs or the same
    /// badge is shown again.
    /// </summary>
    public void BadgePopupContinueButton_OnTap()
    {
        badgePopup?.Hide();
        if (BadgeController.CheckForQueuedBadges()) CheckForBadges();
        else if (!WebComms.LoggedIn()) ShowLockedWarningPrompt();
        else if (!IsShowing(signInPanel) && !IsShowing(mainMenuPanel)) overlayFade?.Undarken();
    }

    public void HideMainButton()
    {
        Log.Info("HideMainButton()");
        // Stopping the routine skips its own last steps, so the running flag has to be cleared by
        // hand below.
        if (showingMainButtonRoutine) StopRoutine(_bannerRoutine);
        showingMainButtonRoutine = false;
        mainOverlayLoadingPanel?.Hide();
        kestrumButton?.PlayDisappearAnimation();
        messageBanner?.Hide();
        suppressMainButton = true;
    }

    public void ShowMainButton()
    {
        // While a sign-in is under way the request is dropped, not kept for later.
        if (SignInUnderWay()) return;
        StopRoutine(_showButtonRoutine);
        _showButtonRoutine = StartRoutine(ShowMainButtonSteps());
    }

    public void MainButton_OnTap()
    {
        HideWithUndarken(signInPromptPopup);
        HideWithUndarken(gameLockedWarningPopup);
        if (WebComms.LoggedIn()) mainMenuPanel?.Toggle();
        else signInPanel?.Toggle();
        if (!IsShowing(signInPanel) && !IsShowing(mainMenuPanel))
        {
            CloseOverlay();
            return;
        }
        if (WebComms.LoggedIn()) messageBanner?.ShowMessage(GreetingKey(), FullName(), false, false);
        else messageBanner?.ShowMessage(helloKey, signInKey, false, true);
        overlayFade?.Darken();
    }

    public void CloseOverlay()
    {
        signInPromptPopup?.Hide();
        gameLockedWarningPopup?.Hide();
        badgePopup?.Hide();
        signInPanel?.Hide();
        mainMenuPanel?.Hide();
        messageBanner?.Hide();
        locationPermissionWindow?.Hide();
        locationServicesOffWindow?.Hide();
        emailCertificateChickenbox?.Hide();
        emailCertificateNotification?.Hide();
        dynamicAdPopup?.Hide();
        DynamicAdManager.instance?.CloseFullscreenAds();
        // Outside the main scene the button is visible only along with the overlay, so it leaves
        // here; in the main scene it stays.
        if (!inMainScene) kestrumButton?.PlayDisappearAnimation();
        overlayFade?.Undarken();
        windowFade?.Undarken();
    }

    /// <summary>
    /// Closes only the prompts, popups and windows; the sign-in panel, user menu, banner and
    /// overlayFade are left alone, so a menu underneath stays usable.
    /// </summary>
    public void HideWindows()
    {
        signInPromptPopup?.Hide();
        gameLockedWarningPopup?.Hide();
        badgePopup?.Hide();
        emailCertificateChickenbox?.Hide();
        emailCertificateNotification?.Hide();
        locationPermissionWindow?.Hide();
        locationServicesOffWindow?.Hide();
        DynamicAdManager.instance?.CloseFullscreenAds();
        windowFade?.Undarken();
    }

    /// <summary>
    /// After the offline bronze badge the first tap swaps the badge for the locked warning and
    /// clears the flag, so the second tap closes the overlay.
    /// </summary>
    public void Darkener_OnTap()
    {
        if (shownBronzeBadge)
        {
            badgePopup?.Hide();
            ShowLockedWarningPrompt();
            shownBronzeBadge = false;
        }
        else
        {
            CloseOverlay();
        }
    }

    public void WindowDarkener_OnTap() => HideWindows();

    public void NagUserToSignUp()
    {
        // Signed-in players are not asked, and the flag is set only when the prompt is really
        // shown, so a call made while signed in does not use up the one prompt.
        if (WebComms.LoggedIn() || sawSignInPromptThisSession) return;
        ShowSignInPrompt();
        sawSignInPromptThisSession = true;
    }

    /// <summary>Opens the sign-in panel from outside the overlay (the results' locked "Next Level").</summary>
    public void OpenSignInPanel()
    {
        overlayFade?.Darken();
        SignInPrompt_SignInButton_OnTap();
    }

    public void SignInPrompt_SignInButton_OnTap()
    {
        OpenSignInFromPrompt();
        messageBanner?.ShowMessage(helloKey, signInKey, false, true);
    }

    public void SignInPrompt_CreateAccountButton_OnTap()
    {
        OpenPage(createAccountWebLink, GameText.Get("Web.CreateAccount"));
        OpenSignInFromPrompt();
    }

    public void SignInPanel_CreateAccountButton_OnTap() => OpenPage(createAccountWebLink, GameText.Get("Web.CreateAccount"));

    public void ForgotPasswordButton_OnTap() => OpenPage(forgotPasswordWebLink, GameText.Get("Web.ForgotPassword"));

    public void ProfileButton_OnTap() => OpenPage(profileWebLink + WebComms.accessToken + profileQueryString, GameText.Get("Web.Profile"));

    public void BadgeButton_OnTap() => OpenPage(profileWebLink + WebComms.accessToken + badgeQueryString, GameText.Get("Web.Badges"));

    public void ArcadeButton_OnTap() => OpenPage(ArcadeConfig.Arcade.GameListUrl, GameText.Get("Web.Games"));

    public void ShowEmailCertificateChickenbox()
    {
        // Uses the window fade, so closing this window leaves the darkening behind the user menu
        // as it was.
        windowFade?.Darken();
        emailCertificateChickenboxMessage?.SetKey("Email1");
        emailCertificateChickenbox?.Show();
    }

    public void HideEmailCertificateChickenbox()
    {
        emailCertificateChickenbox?.Hide();
        windowFade?.Undarken();
    }

    public void EmailSentSuccessfully()
    {
        emailSuccessObject?.SetActive(true);
        emailFailObject?.SetActive(false);
        emailCertificateNotificationMessage?.SetKey("Email2");
        emailCertificateNotification?.Show();
        // Hides the window directly instead of through HideEmailCertificateChickenbox, so
        // windowFade is not changed while the notification is up.
        emailCertificateChickenbox?.Hide();
    }

    public void EmailFailed()
    {
        emailSuccessObject?.SetActive(false);
        emailFailObject?.SetActive(true);
        emailCertificateNotificationMessage?.SetKey("EmailFailed");
        emailCertificateNotification?.Show();
        emailCertificateChickenbox?.Hide();
    }

    /// <summary>The player allows the location lookup: the consent is stored, the location service asks for the location, the overlay closes.</summary>
    public void LocationPermissionAllow_OnTap()
    {
        if (LocationService.instance is { } location) location.GrantPermission();
        else Preferences.SetInt(LocationService.ConsentKey, 1);
        CloseOverlay();
    }

    /// <summary>The player refuses the location lookup: the refusal is stored and the overlay closes.</summary>
    public void LocationPermissionDeny_OnTap()
    {
        Preferences.SetInt(LocationService.ConsentKey, 0);
        CloseOverlay();
    }

    public void HideLocationServicesOffWindow() => CloseOverlay();

    public void SendAppOpenedEvent() => EventManagerBase.SendDataEvent("appOpened", [new Pair<string>("opened", "true")]);

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            if (inMainScene && !instance.inMainScene) instance.EnterMainScene();
            SceneObject.Destroy(OverlayRoot());
            return;
        }
        instance = this;
        OverlayRoot().MarkSurvivesSceneLoad();
        webViewController = Owner.GetComponent<WebViewController>();
        var site = ArcadeConfig.Arcade.ProfileSiteUrl.TrimEnd('/');
        createAccountWebLink = site + "/signup/";
        changePasswordWebLink = site + "/changepassword";
        forgotPasswordWebLink = site + "/forgotpassword";
        profileWebLink = site + "/profile/";
        GameBase.SignedInUserId = CurrentVorlen.GetVid;
    }

    protected override void Start()
    {
        if (instance != this) return;
        WebComms.Init();
        GenerateUUID.Init();
        kestrumButton?.SetTouchable(false);
        RestoreSignInOrGreet();
        storedSignInChecked = true;
        if (emailField is not null) emailField.value = Preferences.GetString(EmailKey);
        BadgeController.CreateInstance();
        if (WebComms.LoggedIn()) EventManagerBase.ReadyToShowBadges();
        // The trays belong to the main menu; a game that starts in a level keeps the board clear.
        if (inMainScene) DynamicAdManager.instance?.ShowMainMenuAds(2f);
    }

    protected override void Update()
    {
        // Reading the flag also clears it, so one ReadyToShowBadges call starts one check rather
        // than one per frame.
        if (EventManagerBase.GetShouldShowBadges()) CheckForBadges();
        if (zipDebugText is not null) zipDebugText.text = CurrentVorlen.GetZipCode() ?? "";
    }

    protected override void OnDestroy()
    {
        // Only the registered overlay clears the reference; a rejected copy being destroyed leaves
        // the live one in place.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// An overlay that a level made (the game started there) reaches the main menu for the first time: from now on
    /// it serves the menu as if the menu had made it, and greets as a start there does, with the main button and
    /// the sponsor trays (a sign-in under way greets when it ends).
    /// </summary>
    private void EnterMainScene()
    {
        inMainScene = true;
        if (!isSigningIn) StartBannerRoutine();
        DynamicAdManager.instance?.ShowMainMenuAds(2f);
    }

    private void CheckForBadges()
    {
        Log.Info("checking for badges");
        StopRoutine(_badgeRoutine);
        _badgeRoutine = StartRoutine(ShowLatestBadgeWhenReady());
    }

    /// <summary>
    /// Waits frame by frame until no picture is being fetched and the badge reply has come or
    /// failed. The reply flag starts out true, so nothing shows before the first answer; with an
    /// empty queue the routine ends without a popup.
    /// </summary>
    private IEnumerator ShowLatestBadgeWhenReady()
    {
        while (BadgeController.loadingBadges || EventManagerBase.WaitForBadgeData()) yield return null;
        if (BadgeController.GetLatestBadge() is { } badge) ShowBadge(badge, false);
    }

    private void ShowBadge(Badge badge, bool offline)
    {
        overlayFade?.Darken();
        badgePopup?.ShowBadge(badge, offline);
        // The title is noted in the language in use when the badge is shown, and a missing title
        // is noted as empty text, so the list grows by one per popup.
        badgesShown.Add(OKTLocalizationManager.instance?.GameLanguage == Language.SPANISH ? badge.title_sp ?? "" : badge.title ?? "");
    }

    private void StartBannerRoutine()
    {
        // A failed or restored sign-in can ask for the banner while an earlier greeting still
        // runs; the new one starts over from the first delay.
        StopRoutine(_bannerRoutine);
        _bannerRoutine = StartRoutine(InitialSceneLoad());
    }

    private IEnumerator InitialSceneLoad()
    {
        showingMainButtonRoutine = true;
        yield return Wait.Seconds(delayBeforeShowingMainButton);
        mainOverlayLoadingPanel?.Hide();
        kestrumButton?.PlayAppearAnimation();
        yield return Wait.Seconds(delayBeforeShowingBanner);
        // Decided only after both waits, so a sign-in completed in the meantime is greeted by
        // name.
        if (WebComms.LoggedIn()) SetMessageBanner_LoggedIn();
        else messageBanner?.ShowMessage(helloKey, signInKey, false, true);
        yield return Wait.Seconds(delayBeforeHidingBanner);
        // With the sign-in panel or user menu open the banner belongs to that panel, so it stays
        // until the panel closes.
        if (!IsShowing(signInPanel) && !IsShowing(mainMenuPanel)) messageBanner?.Hide();
        // Must be cleared before the call to HideMainButton below, which would otherwise stop the
        // very routine it is called from.
        showingMainButtonRoutine = false;
        if (suppressMainButton)
        {
            HideMainButton();
            // HideMainButton sets this flag again, so it is cleared after the call; the request is
            // then used up and the next banner routine leaves the button visible.
            suppressMainButton = false;
        }
    }

    private void SetMessageBanner_LoggedIn()
    {
        if (CurrentVorlen.progressHandedOver) messageBanner?.ShowMessage(GreetingKey(), progressInAccountKey, false, true);
        else messageBanner?.ShowMessage(GreetingKey(), FullName(), false, false);
        kestrumButton?.SetInitialsText(CurrentVorlen.GetInitials());
        kestrumButton?.ShowInitials();
        if (!inMainScene) kestrumButton?.PlayAppearAnimation();
    }

    private IEnumerator ShowMainButtonSteps()
    {
        kestrumButton?.PlayAppearAnimation();
        yield return Wait.RealSeconds(1f);
        if (WebComms.LoggedIn())
        {
            kestrumButton?.SetInitialsText(CurrentVorlen.GetInitials());
            kestrumButton?.ShowInitials();
        }
        // Lifts the hold left by HideMainButton, so a banner routine that ends later does not take
        // the button away again.
        suppressMainButton = false;
    }

    /// <summary>
    /// The prompts are hidden without undarkening, unlike in HideWithUndarken, because the sign-in
    /// panel takes their place over the same fade.
    /// </summary>
    private void OpenSignInFromPrompt()
    {
        signInPromptPopup?.Hide();
        gameLockedWarningPopup?.Hide();
        signInPanel?.Show();
        kestrumButton?.PlayAppearAnimation();
    }

    private void OpenPage(string address, string title) => webViewController?.OpenURL(address, title);

    private void HideWithUndarken(SimplePanel? panel)
    {
        panel?.Hide();
        overlayFade?.Undarken();
    }

    /// <summary>
    /// A panel that is not assigned counts as not showing, so checks that look for open panels pass
    /// over it.
    /// </summary>
    private static bool IsShowing(SimplePanel? panel) => panel is { showing: true };

    /// <summary>"Welcome!" after an account's first sign-in on this machine, "Welcome back!" after later ones.</summary>
    private string GreetingKey() => CurrentVorlen.firstSignIn ? welcomeFirstKey : welcomKey;

    /// <summary>
    /// Null names join as empty text, so a user without a last name gets the first name followed by
    /// a space.
    /// </summary>
    private static string FullName() => CurrentVorlen.firstName + " " + CurrentVorlen.lastName;

    /// <summary>The overlay's root: the object two levels above the container (the container itself when it has no such ancestor).</summary>
    private SceneObject OverlayRoot() => Transform.Parent?.Parent?.Owner ?? Transform.Parent?.Owner ?? Owner;
}
