using Excavator.Engine;

namespace Excavator.App;

/// <summary>A tap on the block switches it between its own look and the highlighted look.</summary>
internal sealed class BlockHighlight : Component, ITouchReceiver
{
    public Material? Normal { get; set; }

    public Material? Highlighted { get; set; }

    public bool IsHighlighted { get; private set; }

    void ITouchReceiver.OnTap()
    {
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        IsHighlighted = !IsHighlighted;
        renderer.SharedMaterial = IsHighlighted ? Highlighted : Normal;
    }
}
