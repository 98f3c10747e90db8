using System.Diagnostics;

namespace Excavator.Engine;

/// <summary>
/// Hands a web address to the desktop's own opener program as a single argument, never through a shell. The
/// opener answers later: one that ends with a failure (no browser to hand the address to) is reported to
/// <see cref="Application"/>, which tells the game on its own thread.
/// </summary>
internal static class DesktopBrowser
{
    public static void Open(Uri address)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) Application.ReportLateFailure(address, process.ExitCode);
            process.Dispose();
        };
        try
        {
            process.Start();
        }
        catch
        {
            process.Dispose();
            throw;
        }
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
