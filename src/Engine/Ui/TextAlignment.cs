namespace Excavator.Engine;

/// <summary>Where a label's lines sit across its width.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
