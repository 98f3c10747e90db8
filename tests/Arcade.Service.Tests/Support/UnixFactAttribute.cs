namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>A test of POSIX file modes; skipped, saying why, on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are POSIX";
    }
}
