namespace Excavator.Engine;

/// <summary>Where the collider grid keeps a collider: nowhere yet, in the cells it covers, or with the large ones tested one by one.</summary>
internal enum ColliderFiling
{
    None,
    Cells,
    Large,
}
