using System.Text;
using Excavator.Engine;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>Generated level files: a solid box of dirt blocks, every cell filled, no goals, no excavators.</summary>
internal static class SolidLevel
{
    public static TextResource Make(int width, int depth, int layers)
    {
        var text = new StringBuilder();
        text.Append("<blox><level position=\"0,0,0\" rotation=\"0,0,0,1\" tileScale=\"1,1,1\" ")
            .Append("blocks=\"d:Assets/Resources/Tiles/Dirt.prefab\" players=\"p:Assets/Resources/Players/Excavator.prefab\">");
        AppendDirt(text, width, depth, layers, goal: false);
        text.Append("</level></blox>");
        return new TextResource($"solid-{width}x{depth}x{layers}", "Blox/solid", text.ToString());
    }

    /// <summary>
    /// A playable level of <paramref name="layers"/> layers in all: an excavator layer on top with one excavator
    /// in a corner, solid dirt below it with one goal in the bottom layer's far corner, and camera borders round
    /// the board. So the largest board the loader accepts stays within its layer limit.
    /// </summary>
    public static TextResource Playable(int width, int depth, int layers)
    {
        var dirtLayers = layers - 1;
        var text = new StringBuilder();
        text.Append("<blox><level position=\"0,0,0\" rotation=\"0,0,0,1\" tileScale=\"1,1,1\" scoreTiers=\"10,20\" ")
            .Append("blocks=\"d:Assets/Resources/Tiles/Dirt.prefab\" players=\"p:Assets/Resources/Players/Excavator.prefab\" ")
            .Append(FormattableString.Invariant($"boarderLow=\"0,{-dirtLayers},0\" boarderHigh=\"{width - 1},0,{depth - 1}\">"));
        text.Append("<layer>");
        for (var z = 0; z < depth; z++) text.Append('\n').Append(z == 0 ? 'p' + new string('*', width - 1) : new string('*', width));
        text.Append("</layer>");
        AppendDirt(text, width, depth, dirtLayers, goal: true);
        text.Append("</level></blox>");
        return new TextResource($"solid-level-{width}x{depth}x{layers}", "Blox/solid", text.ToString());
    }

    /// <summary>Layers of solid dirt; with <paramref name="goal"/>, the bottom layer's far corner is a goal block.</summary>
    private static void AppendDirt(StringBuilder text, int width, int depth, int layers, bool goal)
    {
        var row = new string('d', width);
        for (var layer = 0; layer < layers; layer++)
        {
            text.Append("<layer>");
            for (var z = 0; z < depth; z++) text.Append('\n').Append(goal && layer == layers - 1 && z == depth - 1 ? row[..^1] + 'D' : row);
            text.Append("</layer>");
        }
    }

    /// <summary>A fresh board record on a fresh root, with the game's templates registered.</summary>
    public static Coordinator.Blox NewBoard()
    {
        GameContent.RegisterAll();
        return new Coordinator.Blox { target = new SceneObject("Board") };
    }
}
