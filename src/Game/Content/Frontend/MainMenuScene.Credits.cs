/*
 * Builds the credits screen: a card with a window of stacked text lines that scrolls by itself, a
 * link button and a way back. BuildCredits walks CreditLines once and places each line under the
 * one before, so the order and heading flags of that table decide the layout. It leaves the back
 * button without a click action; WireScreens adds that and the Escape action, and Build hands the
 * screen's show/hide switch to the menu setup.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class MainMenuScene
{
    private const float RollWidth = 760f;
    private const float RollHeight = 330f;
    private const string FontSite = "https://dejavu-fonts.github.io/";

    /// <summary>The lines of the credits roll, by table key (empty for a gap): a heading line (true) or an ordinary one.</summary>
    private static readonly (string Key, bool Heading)[] CreditLines =
    [
        ("Credits.Line1", true),
        ("Credits.Line2", false),
        ("", false),
        ("Credits.Line3", true),
        ("Credits.Line4", false),
        ("", false),
        ("Credits.Line5", true),
        ("Credits.Line6", false),
        ("", false),
        ("Credits.Line7", true),
        ("Credits.Line8", false),
        ("", false),
        ("Credits.Line9", true),
        ("Credits.Line10", false),
        ("", false),
        ("Credits.Line11", true),
        ("Credits.Line12", false),
        ("", false),
        ("Credits.Line13", true),
    ];

    /// <summary>
    /// Show the screen through Open rather than Screen.FadeIn, because Open also rewinds the roll
    /// first.
    /// </summary>
    private sealed record Credits(MenuScreen Screen, UiButton Back, Action Open);

    /// <summary>A card with the credits rolling slowly upward (a drag moves them by hand), a link to the font's site and a way back.</summary>
    private static Credits BuildCredits(SceneObject root, SpriteAtlas? atlas)
    {
        var screen = FrontParts.Screen(root, CreditsScreenName, depth: 22, shown: false);
        var card = UiParts.Sprite(screen.Root, "Credits Card", atlas, "panel", UiAnchor.Center(new Vector2(0f, -40f)), 900f, 540f).Owner;
        card.AddComponent(new FitToWidth { fitHeight = true });
        UiParts.Text(card, "Heading", "Credits.Heading", 48f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 48f)), 500f, 60f, bold: true, depth: 2);
        var scroll = FrontParts.ScrollWindow(card, "Roll Window", "Credits Roll", UiAnchor.Center(new Vector2(0f, -10f)), RollWidth, RollHeight,
            depth: 23, UiScrollView.Movement.Vertical);
        var roll = scroll.Owner;
        roll.AddComponent(new AutoScroll { constantMomentum = new Vector3(0f, -32f, 0f) });
        roll.AddComponent(new RollEdgeFade { windowHeight = RollHeight });
        // y is the upper edge of the next line and grows downward from the window's top edge: -330
        // / 2 = -165, so the first heading, 44 high, is centred at -143 and the 36 high line after
        // it at -103.
        var y = -RollHeight / 2f;
        foreach (var (key, heading) in CreditLines)
        {
            var height = heading ? 44f : 36f;
            var line = new SceneObject("Line", roll.Transform);
            line.Transform.LocalPosition = new Vector3(0f, y + height / 2f, 0f);
            line.AddComponent(new UiLabel
            {
                text = key.Length > 0 ? GameText.Get(key) : "",
                width = RollWidth,
                height = height,
                fontSize = heading ? 30f : 24f,
                bold = heading,
                alignment = TextAlignment.Center,
                shrinkToFit = true,
                color = heading ? UiParts.Ink : FrontParts.Muted,
            });
            // A gap has no key to look up, so it stays an empty label that only takes up its 36
            // units of height.
            if (key.Length > 0) line.AddComponent(new LocalizedLabel { key = key });
            y += height;
        }
        var link = FrontParts.Button(card, "Font Site", atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(-150f, -56f)), 260f, 60f, "Credits.FontSite", 22f, null);
        link.Owner.AddComponent(new WebLink { webAddress = FontSite });
        var back = FrontParts.Button(card, "Back To Levels", atlas, "button_primary", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(150f, -56f)), 260f, 60f, "Credits.Back", 24f, null);
        void Open()
        {
            // Rewinding before the fade makes each visit begin at the first line, wherever the
            // roll had drifted or been dragged to.
            scroll.ResetPosition();
            screen.FadeIn();
        }
        return new Credits(screen, back, Open);
    }
}
