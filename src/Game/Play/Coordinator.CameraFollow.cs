namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>How much of the view on each side counts as its edge: an excavator that drives into it is brought back into sight.</summary>
    private const float ViewEdge = 0.08f;

    /// <summary>With "Camera follows selection" off the focus is never tied to the excavator, so the camera glides only when it would leave the view.</summary>
    private static void KeepExcavatorInView()
    {
        if (CameraPreferences.FollowsSelection || Player.transform is not { } excavator) return;
        CameraController.KeepInView(excavator, ViewEdge);
    }

    /// <summary>The Reset view button and the Home key: the level's start view again.</summary>
    public void ResetView() => CameraController.ResetView();
}
