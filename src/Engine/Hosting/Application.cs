using System.Collections.Concurrent;

namespace Excavator.Engine;

/// <summary>
/// Requests from game code to the host: quitting the application, and opening a web address in the desktop's
/// browser. The window host ends its loop once <see cref="QuitRequested"/> is set; headless runs only record it.
/// </summary>
public static class Application
{
    private static readonly ConcurrentQueue<(Uri Address, int ExitCode)> LateFailures = new();

    /// <summary>Set by <see cref="Quit"/>; the host closes the window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Opens a checked web address; the desktop browser unless a host or test installs another.</summary>
    public static Action<Uri> UrlOpener { get; set; } = DesktopBrowser.Open;

    /// <summary>A screenshot the player asked for (F12) was written, with its path; the game tells the player.</summary>
    public static event Action<string>? ScreenshotSaved;

    /// <summary>The host reports a screenshot written at the player's request.</summary>
    public static void NoteScreenshotSaved(string path) => ScreenshotSaved?.Invoke(path);

    /// <summary>Asks the host to close the application after this frame.</summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Quit requested.");
    }

    /// <summary>
    /// Opens an absolute http or https address with <see cref="UrlOpener"/>; anything else is refused with a
    /// warning that names only the address's scheme and host, since its path and query may carry a token.
    /// Returns whether the address was handed on.
    /// </summary>
    public static bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Log.Warning("Web address refused: it is not an absolute http or https address.");
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            var host = uri.Host.Length > 0 ? $" on '{uri.Host}'" : "";
            Log.Warning($"Web address refused: an address of the scheme '{uri.Scheme}'{host} is not an http or https address.");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning($"Could not open an address on {uri.GetLeftPart(UriPartial.Authority)} in the browser: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// An address that was handed on but that the opener then failed to open (it found no browser), oldest
    /// first; false when there is none. Asked on the main thread, once a frame, by whoever shows pages.
    /// </summary>
    public static bool TryTakeLateFailure(out Uri? address)
    {
        address = null;
        if (!LateFailures.TryDequeue(out var failure)) return false;
        Log.Warning($"The browser opener ended with code {failure.ExitCode} for an address on {failure.Address.GetLeftPart(UriPartial.Authority)}; the page did not open.");
        address = failure.Address;
        return true;
    }

    /// <summary>Called from the opener's own thread when it ended without opening the address.</summary>
    internal static void ReportLateFailure(Uri address, int exitCode) => LateFailures.Enqueue((address, exitCode));

    internal static void Reset()
    {
        QuitRequested = false;
        UrlOpener = DesktopBrowser.Open;
        ScreenshotSaved = null;
        LateFailures.Clear();
    }
}
