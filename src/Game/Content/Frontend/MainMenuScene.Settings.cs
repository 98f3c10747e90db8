/*
 * Builds the corner card with the music and sound toggles, whose clicks go to the menu setup's
 * mute and unmute methods; the toggles are stored back on that setup, so it must exist first.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class MainMenuScene
{
    /// <summary>The music and sound buttons in the bottom right corner, over every screen.</summary>
    private static void BuildSettings(SceneObject root, SpriteAtlas? atlas, MainMenuSetup setup)
    {
        var corner = new SceneObject("Settings", root.Transform);
        // Depth 30 lies above the title's 24, but below the quit question's 60 and the options
        // screen's 198.
        corner.AddComponent(new UiPanel { depth = 30 });
        var card = UiParts.Sprite(corner, "Settings Card", atlas, "panel", UiAnchor.BottomRight(new Vector2(-104f, -64f)), 196f, 100f).Owner;
        setup.musicSettings = FrontParts.MuteToggle(card, "Music", atlas, UiAnchor.At(new Vector2(0.5f, 0.5f), new Vector2(-46f, -12f)), 56f,
            "icon_music", "Menu.Music", UiParts.Ink, setup.MuteMusic, setup.UnmuteMusic);
        setup.sfxSettings = FrontParts.MuteToggle(card, "Sound", atlas, UiAnchor.At(new Vector2(0.5f, 0.5f), new Vector2(46f, -12f)), 56f,
            "icon_sound", "Menu.Sound", UiParts.Ink, setup.MuteSound, setup.UnmuteSound);
    }
}
