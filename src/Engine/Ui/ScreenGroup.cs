namespace Excavator.Engine;

/// <summary>
/// Fades a whole screen and decides whether it takes touches. Without <see cref="blocksTouches"/> touches
/// pass through its widgets to whatever lies below; without <see cref="interactable"/> its widgets still
/// catch touches but nothing reacts to them.
/// </summary>
public sealed class ScreenGroup : Component
{
    public float alpha { get; set; } = 1f;

    public bool blocksTouches { get; set; } = true;

    public bool interactable { get; set; } = true;
}
