namespace Excavator.Arcade.Service.Tests.Browser;

/// <summary>A table of browser tests; skipped, saying why, when the machine has no Chromium.</summary>
public sealed class ChromiumTheoryAttribute : TheoryAttribute
{
    public ChromiumTheoryAttribute()
    {
        if (Chromium.ExecutablePath is null) Skip = Chromium.SkipReason;
    }
}
