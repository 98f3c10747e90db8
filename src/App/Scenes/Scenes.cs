using Excavator.Engine;
using Excavator.Engine.Raylib;
using Excavator.Game;

namespace Excavator.App;

/// <summary>Registers the scenes the program can open by name.</summary>
internal static class Scenes
{
    /// <summary>The scene a run opens when no other is asked for.</summary>
    public const string Start = MainMenuScene.Name;

    /// <summary>Registers every scene; <paramref name="stats"/> gives the open window's drawing figures (none before it opens).</summary>
    public static void Register(Func<RenderStats?> stats)
    {
        SceneManager.Register(SandboxScene.Name, () => SandboxScene.Build(stats));
        SceneManager.Register(BenchScene.Name, BenchScene.Build);
    }
}
