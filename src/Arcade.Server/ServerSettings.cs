/*
 * Layers the configuration sources and binds the Arcade section to an ArcadeOptions. Later sources
 * override earlier ones key by key, so the order in which they are added is the order of
 * precedence.
 */
using Excavator.Arcade.Service;
using Microsoft.Extensions.Configuration;

namespace Excavator.Arcade.Server;

/// <summary>The server's settings: appsettings.json beside the program, then ARCADE_* environment variables, then "--Arcade:Key=value" options.</summary>
internal static class ServerSettings
{
    public const string EnvironmentPrefix = "ARCADE_";
    public const string Section = "Arcade";

    public static ArcadeOptions Load(IEnumerable<string> settingArguments, string folder)
    {
        var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var argument in settingArguments)
        {
            var equals = argument.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0) throw new AdminException($"a setting needs a value: {argument}");
            // Cuts at the first equals sign, so a connection string may contain more:
            // "--Arcade:Port=5000" gives the key "Arcade:Port" and the value "5000".
            overrides[argument[2..equals]] = argument[(equals + 1)..];
        }
        var configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(folder, "appsettings.json"), optional: true)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddInMemoryCollection(overrides)
            .Build();
        try
        {
            // Get returns null when no source has the section, and the defaults of ArcadeOptions
            // then apply.
            return configuration.GetSection(Section).Get<ArcadeOptions>() ?? new ArcadeOptions();
        }
        catch (InvalidOperationException e)
        {
            // The binder throws this for a value it cannot convert, such as letters for a port.
            throw new AdminException($"a setting could not be read: {e.Message}");
        }
    }
}
