namespace Excavator.Game;

/// <summary>Display settings that the run's own settings (command line, appsettings.json, environment) give, which win over the stored options for that run.</summary>
public sealed record HeldSettings(bool? Fullscreen, WindowSize? WindowSize, bool? VSync)
{
    public static readonly HeldSettings None = new(null, null, null);
}
