using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>
    /// The column top rule: a block with another block directly above counts as its column's top block, when
    /// that top is at most two cells higher; otherwise the touch is ignored (null). A block with nothing above
    /// counts for itself.
    /// </summary>
    private (IVector3 Position, SceneObject Block)? CountingBlock(SceneObject touched)
    {
        if (blox.hider is not { } hider || touched.GetComponent<Blox.Hider.Hide>() is not { } hide) return null;
        var p = hide.dirPos;
        if (!hider.blocks.ContainsKey(p.AdjustY(1))) return (p, touched);
        if (blox.SurfaceMap.GetValueOrDefault(p.MakeV2XZ()) is not { } top || top > p.y + 2) return null;
        var position = p.WithY(top);
        return hider.blocks.TryGetValue(position, out var topBlock) ? (position, topBlock.Owner) : null;
    }

    /// <summary>
    /// A block the active excavator can dig from where it stands: in one of the four side columns or its own
    /// column, within its reach up and down, never its own ground.
    /// </summary>
    private static bool IsDigCandidate(IVector3 p)
    {
        if (Player.instance is not { Ground: { } g } player) return false;
        var d = g - p;
        var (dx, dz) = (Math.Abs(d.x), Math.Abs(d.z));
        return dx <= 1 && dz <= 1 && !(dx == 1 && dz == 1)
            && p.y <= g.y + player.highDig && p.y >= g.y - player.lowDig
            && d != IVector3.zero;
    }

    /// <summary>The board root: the loader hangs every block three levels below it (root, layer, row, block).</summary>
    private static Transform? BoardRootOf(SceneObject block) => block.Transform.Parent?.Parent?.Parent;

    /// <summary>Removes the dig marker now, if shown.</summary>
    private void RemoveDigMarkerNow()
    {
        if (target is not null) SceneObject.DestroyImmediate(target);
        target = null;
    }

    /// <summary>Whether the dig marker shows on a block, waiting for the confirming tap.</summary>
    public bool DigMarkerShown => target is { IsDestroyed: false };

    /// <summary>Whether a path is being drawn.</summary>
    public bool IsDrawingPath => _buildingPath;

    /// <summary>Whether the player has tapped or driven an excavator in this level.</summary>
    public bool ExcavatorChosen { get; private set; }

    private void Refuse(string reason, float seconds = PlayHints.RefusalSeconds) => hints?.Refuse(reason, seconds);
}
