using Excavator.Engine;

namespace Excavator.App;

/// <summary>Registers the scenes the program can open by name.</summary>
internal static class Scenes
{
    public static void Register()
    {
        SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
        SceneManager.Register(BenchScene.Name, BenchScene.Build);
    }
}
