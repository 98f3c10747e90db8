using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    private const float ButtonSide = 76f;
    private const string PlayHint = "Hint.Play";
    private const string GoalHint = "Hint.Goal";

    /// <summary>
    /// The play screen: level, points, best score and goals left at the top left with the star the points still
    /// earn, camera buttons down the right, a hint at the bottom.
    /// </summary>
    private sealed record Hud(UiLabel Level, UiLabel Points, SceneObject Best, UiLabel Goals, UiLabel NextStar, UiLabel Hint, SceneObject Root, SpriteAtlas? Atlas);

    private static Hud BuildHud(SpriteAtlas? atlas)
    {
        var root = UiParts.Root("Hud", depth: 10);
        var card = UiParts.Sprite(root, "Score Card", atlas, "panel", UiAnchor.TopLeft(new Vector2(222f, 84f)), 420f, 140f);
        var (_, level) = Counter(card.Owner, "Level", "Hud.Level", 0, "Level Value");
        var (_, points) = Counter(card.Owner, "AP", "Hud.Points", 1, "AP Value");
        var (_, goals) = Counter(card.Owner, "Goals", "Hud.Goals", 2, "Goals Value", labelWidth: 96f);
        var (best, _) = Counter(card.Owner, "BestAPContainer", "Hud.Best", 3, "Best AP", labelWidth: 96f);
        var nextStar = UiParts.Label(card.Owner, "Next Star", "", 17f, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -20f)), 396f, 24f, bold: true, colour: FrontParts.Muted);
        var hintBand = UiParts.Box(root, "Hint Band", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -24f)), 1200f, 38f, new Color(0.1f, 0.09f, 0.08f, 0.55f), 12f);
        var hint = UiParts.Label(hintBand.Owner, "Hint", PlayHints.Text(PlayHint), 20f, UiAnchor.Center(), 1180f, 32f, colour: UiParts.Paper, bold: true);
        hintBand.Owner.AddComponent(new FitToWidth { reflow = true, narrowHeight = 62f });
        return new Hud(level, points, best, goals, nextStar, hint, root, atlas);
    }

    /// <summary>One column of the score card: a group holding a caption over a value label.</summary>
    private static (SceneObject Group, UiLabel Value) Counter(SceneObject card, string name, string captionKey, int column, string valueName, float labelWidth = 100f)
    {
        var group = new SceneObject(name, card.Transform);
        group.AddComponent(new Widget { width = 100f, height = 96f }).anchor = UiAnchor.At(new Vector2(0f, 0f), new Vector2(58f + column * 101f, 56f));
        UiParts.Text(group, "Caption", captionKey, 18f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 18f)), labelWidth, 26f, bold: true, colour: FrontParts.Muted);
        return (group, UiParts.Label(group, valueName, "", 40f, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -34f)), labelWidth, 52f, bold: true));
    }

    /// <summary>The camera buttons, each with its keyboard key in its caption; the goal view's banner and button look; the hint band.</summary>
    private static void WireHud(Hud hud, Coordinator coordinator, ActionMeter meter)
    {
        hud.Root.AddComponent(new ScoreCard { coordinator = coordinator, goals = hud.Goals, nextStar = hud.NextStar });
        coordinator.hints = hud.Root.AddComponent(new PlayHints { coordinator = coordinator, meter = meter, label = hud.Hint, band = hud.Hint.Owner.Transform.Parent?.Owner, playHint = PlayHint, goalHint = GoalHint });
        var column = new (string Name, string Icon, string Caption, Action Tap)[]
        {
            ("Goal View", "icon_goal", "Hud.GoalView", coordinator.GoalView_OnTap),
            ("Turn Left", "icon_rotate_left", "Hud.TurnLeft", () => coordinator.TurnAroundBoard(false)),
            ("Turn Right", "icon_rotate_right", "Hud.TurnRight", () => coordinator.TurnAroundBoard(true)),
            ("Zoom In", "icon_zoom", "Hud.Zoom", CameraController.ToggleZoom),
            ("Reset View", "icon_home", "Hud.ResetView", coordinator.ResetView),
        };
        var banner = UiParts.Sprite(hud.Root, "Goal View Banner", hud.Atlas, "panel", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -128f)), 640f, 104f);
        UiParts.Text(banner.Owner, "Title", "Hud.GoalViewTitle", 22f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 28f)), 620f, 30f, bold: true);
        UiParts.Text(banner.Owner, "Legend", "Hud.GoalViewLegend", 18f, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -30f)), 620f, 26f)
            .Owner.GetComponent<LocalizedLabel>()!.compose = static () => PlayHints.Text("Hud.GoalViewLegend");
        banner.Owner.SetActive(false);
        var buttons = new UiButton[column.Length];
        for (var i = 0; i < column.Length; i++)
        {
            var (name, icon, caption, tap) = column[i];
            var anchor = UiAnchor.TopRight(new Vector2(-70f, 70f + i * (ButtonSide + 44f)));
            buttons[i] = UiParts.Button(hud.Root, name, hud.Atlas, "button_secondary", anchor, ButtonSide, ButtonSide, tap, icon: icon);
            // The captions name the keys bound to them, so they follow a rebinding as well as the language.
            UiParts.Caption(buttons[i], caption).Owner.GetComponent<LocalizedLabel>()!.compose = () => PlayHints.Text(caption);
        }
        hud.Root.AddComponent(new GoalViewBanner
        {
            coordinator = coordinator,
            banner = banner.Owner,
            button = buttons[0], // the goal view heads the column
            buttonSprite = "button_secondary",
            toggledSprite = "button_primary",
        });
    }

    /// <summary>The hint: a card over the hint band with the hint's words (moved to the top while the excavator shows behind it), and the cyan markers it puts on the board.</summary>
    private static LevelHint BuildHint(Hud hud, Coordinator coordinator)
    {
        var bottom = UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -78f));
        var card = UiParts.Box(hud.Root, "Hint Card", bottom, 1100f, 52f, new Color(0.05f, 0.2f, 0.26f, 0.85f), 14f);
        var label = UiParts.Label(card.Owner, "Hint Text", "", 20f, UiAnchor.Center(), 1080f, 44f, colour: UiParts.Paper, bold: true);
        card.Owner.AddComponent(new HintCardPlacement { bottom = bottom, top = UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 190f)) });
        card.Owner.SetActive(false);
        return hud.Root.AddComponent(new LevelHint
        {
            coordinator = coordinator,
            card = card.Owner,
            label = label,
            routeMarker = Templates.Get(MarkerTemplates.HintWaypointPath),
            digMarker = Templates.Get(MarkerTemplates.HintDigMarkerPath),
        });
    }
}
