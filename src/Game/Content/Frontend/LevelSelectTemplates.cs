using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The level select's templates. "Prefabs/Level Grid" is one page: a grid that centres its buttons, its own
/// clipping panel, and a backdrop that catches drags between the buttons. "Prefabs/Level Button" is one
/// button: a container whose child "Level Button Base" is the tile (sprite, button and click sound) with the
/// level number on it and the child "Stars" below the number, hidden until the level select names its sprite.
/// </summary>
public static class LevelSelectTemplates
{
    /// <summary>The tile's size in the atlas, which the 1100 x 440 window of the menu's level select gives every cell.</summary>
    public const float TileWidth = 200f;
    public const float TileHeight = 220f;

    public static void Register()
    {
        Templates.Register(LevelScrollView.GridTemplatePath, BuildGrid);
        Templates.Register(LevelScrollView.ButtonTemplatePath, BuildButton);
    }

    private static SceneObject BuildGrid()
    {
        var page = new SceneObject("Level Grid");
        page.AddComponent(new Widget { blocksTouches = true });
        page.AddComponent(new UiPanel { clipping = true });
        page.AddComponent(new UiGrid { pivot = new Vector2(0.5f, 0.5f) });
        return page;
    }

    private static SceneObject BuildButton()
    {
        var button = new SceneObject("Level Button");
        var tile = new SceneObject(LevelScrollView.ButtonBaseName, button.Transform);
        var sprite = tile.AddComponent(new UiSprite { width = TileWidth, height = TileHeight, spriteName = "level_tile", sliced = false, depth = 1 });
        FrontParts.AddClick(tile.AddComponent(new UiButton { target = sprite, disabledColor = Color.White }));
        var number = new SceneObject("Number", tile.Transform);
        number.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        number.AddComponent(new UiLabel
        {
            width = 160f,
            height = 96f,
            fontSize = 72f,
            bold = true,
            alignment = TextAlignment.Center,
            shrinkToFit = true,
            color = UiParts.Ink,
            depth = 2,
        });
        var stars = new SceneObject(LevelScrollView.StarsName, tile.Transform);
        // High enough on the tile that the Leaderboard strip along its foot leaves the stars whole.
        stars.Transform.LocalPosition = new Vector3(0f, 44f, 0f);
        stars.AddComponent(new UiSprite { width = 150f, height = 60f, alpha = 0f, depth = 2 });
        return button;
    }
}
