using System.Runtime.CompilerServices;
using Excavator.Game;

namespace Excavator.App.Tests;

/// <summary>Registers the game's resets with the runtime before any test runs, so each session starts clean.</summary>
internal static class GameResetSetup
{
    [ModuleInitializer]
    internal static void Register() => GameReset.Register();
}
