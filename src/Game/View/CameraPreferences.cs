using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The player's camera settings, kept in the preference store: whether the camera follows what the player selects
/// (an excavator, a block to dig), as the rules have it, or stays where the player put it.
/// </summary>
public static class CameraPreferences
{
    public const string FollowsSelectionKey = "CameraFollowsSelection";

    /// <summary>The option's label, for the options screen.</summary>
    public const string FollowsSelectionLabel = "Camera follows selection";

    /// <summary>On by default; off keeps the view where the player put it, following an excavator only when it would leave the view.</summary>
    public static bool FollowsSelection
    {
        get => Preferences.GetInt(FollowsSelectionKey, 1) != 0;
        set => Preferences.SetInt(FollowsSelectionKey, value ? 1 : 0);
    }
}
