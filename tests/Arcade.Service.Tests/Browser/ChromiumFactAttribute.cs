namespace Excavator.Arcade.Service.Tests.Browser;

/// <summary>A browser test; skipped, saying why, when the machine has no Chromium.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.ExecutablePath is null) Skip = Chromium.SkipReason;
    }
}
