using Excavator.Engine;
using Orvent.Kestrum.UI;
using Orvent.Net;

namespace Orvent.Kestrum;

/// <summary>
/// Opens the platform's pages and sponsors' pages. The page itself opens in the player's browser; the header
/// bar over the game shows its title, a note that it opened in the browser, a button to open it again and
/// the close button. A page that could not be handed to a browser shows the window that says so instead, with
/// the address and a button that copies it. Addresses are written to the log with the access token masked.
/// </summary>
public sealed class WebViewController : Component
{
    public const string WebViewObjectName = "WebViewObject";
    private const string TokenMask = "***";

    public DesktopWebView? webViewObject { get; private set; }

    public TweenAlpha_KT? panelTween { get; set; }

    public UiLabel? pageTitle { get; set; }

    /// <summary>The header bar; its height sets the page's top margin.</summary>
    public Widget? header { get; set; }

    /// <summary>The top of the screen's safe area as a fraction of its height from the bottom (1: the whole screen is safe).</summary>
    public float safeAreaTopAnchor { get; set; } = 1f;

    public UiRoot? webViewCanvas { get; set; }

    public bool closedWebview { get; private set; } = true;

    public string currentURL { get; private set; } = "";

    /// <summary>The window that says a page did not open.</summary>
    public SimplePanel? pageFailedWindow { get; set; }

    /// <summary>The failed page's address in that window, with the access token masked.</summary>
    public UiLabel? pageFailedAddress { get; set; }

    /// <summary>The note that the address was copied, shown after the Copy button.</summary>
    public SceneObject? copiedNote { get; set; }

    /// <summary>The address of the page that did not open, as the Copy button copies it.</summary>
    public string failedURL { get; private set; } = "";


    /// <summary>An address as the log may show it: the signed-in user's access token replaced by a mask.</summary>
    public static string ForLog(string address)
    {
        var token = WebComms.accessToken;
        return string.IsNullOrEmpty(token) ? address : address.Replace(token, TokenMask, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows the header with the title and hands the address (spaces written as %20) to the browser. The page counts
    /// as open before it is handed on, since the desktop's load finishes at once.
    /// </summary>
    public void OpenURL(string url, string title)
    {
        if (pageTitle is not null) pageTitle.text = title;
        currentURL = url.Replace(" ", "%20", StringComparison.Ordinal);
        closedWebview = false;
        panelTween?.Play(true);
        webViewObject?.LoadURL(currentURL);
        SetMargins();
    }

    /// <summary>The failure window's Copy button: the failed page's address goes to the clipboard.</summary>
    public void CopyFailedURL_OnClick()
    {
        if (failedURL.Length == 0) return;
        Clipboard.SetText(failedURL);
        copiedNote?.SetActive(true);
    }

    public void HidePageFailedWindow() => pageFailedWindow?.Hide();

    public void CloseWebButton_OnClick()
    {
        webViewObject?.SetVisibility(false);
        panelTween?.Play(false);
        closedWebview = true;
        currentURL = "";
    }

    /// <summary>Hands the open page to the browser once more (the header's button, for a browser window the player closed).</summary>
    public void OpenURLInBrowser()
    {
        if (currentURL.Length > 0 && !Application.OpenURL(currentURL)) ShowPageFailed(currentURL);
    }

    protected override void Start()
    {
        var holder = new SceneObject(WebViewObjectName);
        holder.MarkSurvivesSceneLoad();
        webViewObject = holder.AddComponent<DesktopWebView>();
        webViewObject.Init(
            error =>
            {
                Log.Info($"CallOnError[{error}]");
                ShowPageFailed(webViewObject.failedAddress);
            },
            address =>
            {
                Log.Info($"CallOnLoaded[{ForLog(address)}]");
                if (!webViewObject.isVisible && !closedWebview) webViewObject.SetVisibility(true);
            });
        SetMargins();
    }

    protected override void Update()
    {
        if (webViewObject is { isVisible: true } && closedWebview) webViewObject.SetVisibility(false);
    }

    protected override void OnDestroy()
    {
        if (webViewObject is not null) SceneObject.Destroy(webViewObject.Owner);
    }

    /// <summary>The header that would claim the page is open goes, and the failure window shows the address.</summary>
    public void ShowPageFailed(string address)
    {
        if (!closedWebview) CloseWebButton_OnClick();
        failedURL = address;
        if (pageFailedAddress is not null) pageFailedAddress.text = ForLog(address);
        copiedNote?.SetActive(false);
        pageFailedWindow?.Show();
    }

    /// <summary>The page starts below the header bar and below the screen's unsafe top strip, in absolute pixels.</summary>
    private void SetMargins()
    {
        var scale = webViewCanvas?.scale ?? 1f;
        var pixelHeight = Screen.Height;
        var top = (int)((header?.height ?? 0f) * scale) + (int)(pixelHeight - safeAreaTopAnchor * pixelHeight);
        webViewObject?.SetMargins(0, top, 0, 0);
    }
}
