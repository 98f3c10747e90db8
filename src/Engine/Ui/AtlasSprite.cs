using System.Numerics;

namespace Excavator.Engine;

/// <summary>One picture of an atlas: its pixel rectangle and, for sliced drawing, its border insets (left, top, right, bottom).</summary>
public readonly record struct AtlasSprite(string name, Rect rect, Vector4 border)
{
    public bool hasBorder => border != Vector4.Zero;
}
