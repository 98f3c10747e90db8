namespace Excavator.Engine;

/// <summary>Where a label's block of lines sits within its height.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
