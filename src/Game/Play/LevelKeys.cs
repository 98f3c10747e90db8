using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The keyboard shortcuts of a level: Q and E turn the camera a quarter turn left and right, G switches
/// the goal view. (Space and Escape belong to the action meter while it shows.)
/// </summary>
public sealed class LevelKeys : Component
{
    public Coordinator? coordinator;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Q)) CameraController.RotateLeftRight(false);
        if (Input.GetKeyDown(Key.E)) CameraController.RotateLeftRight(true);
        if (Input.GetKeyDown(Key.G)) coordinator?.ToggleGoal();
    }
}
