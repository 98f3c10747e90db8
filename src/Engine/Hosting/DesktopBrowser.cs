using System.Diagnostics;

namespace Excavator.Engine;

/// <summary>Hands a web address to the desktop's own opener program as a single argument, never through a shell.</summary>
internal static class DesktopBrowser
{
    public static void Open(Uri address)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
