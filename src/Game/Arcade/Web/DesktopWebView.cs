using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// The web view on the desktop: there is no browser inside the game, so loading a page hands its address to
/// the player's default browser (http and https only, never through a shell). The load has finished when the
/// browser has been handed the address; a refused address is reported as an error. Visibility and margins are
/// kept for the controller, which shows its header bar while a page is open.
/// </summary>
public sealed class DesktopWebView : Component
{
    private Action<string>? _onError;
    private Action<string>? _onLoaded;

    public bool isVisible { get; private set; }

    /// <summary>The address that the last reported error is about.</summary>
    public string failedAddress { get; private set; } = "";

    /// <summary>Left, top, right and bottom margins in pixels.</summary>
    public (int Left, int Top, int Right, int Bottom) margins { get; private set; }

    /// <summary>
    /// Starts the view with its callbacks: an error (given its text) and a finished load (given the address). Pages in
    /// the desktop browser cannot send messages to the game, so there is no message callback.
    /// </summary>
    public void Init(Action<string> onError, Action<string> onLoaded)
    {
        _onError = onError;
        _onLoaded = onLoaded;
    }

    public void LoadURL(string url)
    {
        if (Application.OpenURL(url)) _onLoaded?.Invoke(url);
        else Fail(url, "the browser could not be handed the address");
    }

    public void SetVisibility(bool visible) => isVisible = visible;

    protected override void Update()
    {
        if (Application.TryTakeLateFailure(out var address)) Fail(address!.AbsoluteUri, "no browser took the address");
    }

    private void Fail(string address, string error)
    {
        failedAddress = address;
        _onError?.Invoke(error);
    }

    public void SetMargins(int left, int top, int right, int bottom) => margins = (left, top, right, bottom);
}
