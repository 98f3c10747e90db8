/*
 * Turns a list of materials into a grid of block objects under one static root, each with its own
 * renderer and box collider; the list's length sets the number of layers.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.App;

/// <summary>Builds a solid board of unit blocks, one material per layer from the top, centred on the origin at its top.</summary>
internal static class Board
{
    public static SceneObject Build(int width, int depth, IReadOnlyList<Material> layers, Material? highlight = null)
    {
        var root = new SceneObject("Board") { IsStatic = true };
        for (var layer = 0; layer < layers.Count; layer++)
        {
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var block = new SceneObject($"Block {x},{layer},{z}", root.Transform) { IsStatic = true };
                    // Half the span is taken off to centre the grid: a width of 8 puts x from -3.5
                    // to 3.5. Layer 0 has its centre at y = -0.5, so the board's top face is at y
                    // = 0.
                    block.Transform.LocalPosition = new Vector3(x - (width - 1) / 2f, -0.5f - layer, z - (depth - 1) / 2f);
                    block.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = layers[layer], Batchable = true });
                    block.AddComponent<BoxCollider>();
                    // Without a highlight material the blocks get no tap handler.
                    if (highlight is not null) block.AddComponent(new BlockHighlight { Normal = layers[layer], Highlighted = highlight });
                }
            }
        }
        return root;
    }
}
