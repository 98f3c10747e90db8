/*
 * Builds the overlay's main button and its message banner in code and hands both to the manager.
 * The button is a holder with a round body on it; the body carries the person mark, the caption
 * and the initials chip, so scaling the body through the two animation states shows or hides them
 * together. Place pins those parts by local position. The animation keys reach the body by its
 * object name, MainButtonName.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    /// <summary>The object a tap on the main button lands on.</summary>
    public const string MainButtonName = "Main Button";

    private const float MainButtonSide = 64f;

    private static readonly Color ConstructionYellow = new(0.98f, 0.78f, 0.16f);

    /// <summary>
    /// The main button in the top-left corner: a yellow round button with a person mark and a caption, and a
    /// dark chip with the signed-in user's initials. It pops in and out by its two animation states.
    /// </summary>
    private static void BuildMainButton(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        var holder = new SceneObject("Kestrum Button", container.Transform);
        holder.AddComponent(new UiPanel { depth = Depth(10) });
        // The centre lies 46 in from the right edge and 42 down from the top; with half a side of
        // 32 that leaves 14 and 10 free.
        var body = UiParts.Sprite(holder, MainButtonName, atlas, "round_white", UiAnchor.TopRight(new Vector2(-46f, 42f)), MainButtonSide, MainButtonSide, depth: 2, tint: ConstructionYellow);
        // Starts at zero, the scale at which the disappear state ends, so the button stays unseen
        // until the appear state plays.
        body.Transform.LocalScale = Vector3.Zero;
        // The disabled colour equals the normal one, so disabling the button does not change its
        // tint.
        var button = body.Owner.AddComponent(new UiButton
        {
            target = body,
            normalColor = ConstructionYellow,
            hoverColor = Color.Lerp(ConstructionYellow, Color.White, 0.25f),
            pressedColor = Color.Lerp(ConstructionYellow, UiParts.Ink, 0.25f),
            disabledColor = ConstructionYellow,
        });
        button.onClick.Add(manager, nameof(KestrumUIManager.MainButton_OnTap), manager.MainButton_OnTap);
        FrontParts.AddClick(button);
        // The body is scaled to nothing while hidden, so the parts on it sit at fixed places instead of by anchors.
        Place(UiParts.Sprite(body.Owner, "Head", atlas, "round_white", UiAnchor.Center(), 20f, 20f, depth: 3, tint: UiParts.Ink), new Vector2(0f, -9f));
        Place(UiParts.Box(body.Owner, "Shoulders", UiAnchor.Center(), 34f, 15f, UiParts.Ink, radius: 7.5f, depth: 3), new Vector2(0f, 13f));
        var caption = OverlayParts.Text(body.Owner, "Caption", "Account", 20f, UiAnchor.Center(), 150f, 26f, TextAlignment.Right, bold: true, colour: UiParts.Paper);
        caption.shadow = UiParts.Ink with { a = 0.7f };
        // Half the button (32), a gap of 14 and half the caption (75) give x = -121, so the
        // right-aligned text ends at -46, 14 short of the button's edge.
        Place(caption, new Vector2(-MainButtonSide / 2f - 14f - 75f, 0f));

        var chip = UiParts.Sprite(body.Owner, "Initials", atlas, "round_white", UiAnchor.Center(), 36f, 36f, depth: 4, tint: UiParts.Ink);
        // Gives (-30, 28), which is the body's lower left, since y grows downwards here.
        Place(chip, new Vector2(-MainButtonSide / 2f + 2f, MainButtonSide / 2f - 4f));
        // Starts fully transparent and takes no touches, so a tap on the chip is left to the
        // button under it.
        chip.Owner.AddComponent(new ScreenGroup { alpha = 0f, blocksTouches = false, interactable = false });
        var initialsTween = chip.Owner.AddComponent(OverlayParts.FadeTween(OverlayParts.FadeSeconds));
        var initials = UiParts.Label(chip.Owner, "Initials Text", "", 18f, UiAnchor.Center(), 32f, 28f, bold: true, colour: UiParts.Paper, depth: 5);
        Place(initials, Vector2.Zero);

        var animation = holder.AddComponent<AnimationController>();
        // Overshoots to 1.12 at 0.22 and settles at full size by 0.32, which makes the pop.
        animation.AddState(KestrumButton.AppearState)
            .Key(MainButtonName, AnimatedProperty.Scale, 0f, Vector3.Zero)
            .Key(MainButtonName, AnimatedProperty.Scale, 0.22f, new Vector3(1.12f, 1.12f, 1f))
            .Key(MainButtonName, AnimatedProperty.Scale, 0.32f, Vector3.One);
        // Begins at full scale, where the appear state ends, so playing one after the other causes
        // no jump.
        animation.AddState(KestrumButton.DisappearState)
            .Key(MainButtonName, AnimatedProperty.Scale, 0f, Vector3.One)
            .Key(MainButtonName, AnimatedProperty.Scale, 0.08f, new Vector3(1.08f, 1.08f, 1f))
            .Key(MainButtonName, AnimatedProperty.Scale, 0.25f, Vector3.Zero);
        // Sits on the holder beside the animation controller, outside the body that gets scaled.
        manager.kestrumButton = holder.AddComponent(new KestrumButton { _button = button, _buttonImage = body, _initialsText = initials, _initialsTween = initialsTween });
    }

    private static void Place(Widget widget, Vector2 position)
    {
        // The widgets passed in were made with a centre anchor; it is cleared first so that the
        // position set next is the one that holds.
        widget.anchor = null;
        widget.Transform.LocalPosition = new Vector3(position, 0f);
    }

    /// <summary>The banner at the bottom: a localized greeting and a second line under it.</summary>
    private static void BuildBanner(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        var screen = OverlayParts.Screen(container, "Message Banner", Depth(12));
        // The centre is 66 above the bottom edge, so a height of 112 leaves 10 free below the
        // card.
        var card = UiParts.Sprite(screen.Owner, "Banner Card", atlas, "panel", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -66f)), 600f, 112f, depth: 1).Owner;
        var main = OverlayParts.Text(card, "Main Text", "Hello", 30f, UiAnchor.Center(new Vector2(0f, -28f)), 560f, 40f, bold: true);
        var sub = OverlayParts.Text(card, "Sub Text", "SignIn?", 20f, UiAnchor.Center(new Vector2(0f, 18f)), 560f, 52f, colour: FrontParts.Muted);
        // The banner gets each text both as a label and as its localizing component, which is read
        // from the label's own object, so the labels have to be made first.
        manager.messageBanner = screen.Owner.AddComponent(new KTMessageBanner
        {
            thisPanel = screen,
            mainTextLabel = main,
            subTextLabel = sub,
            main = main.Owner.GetComponent<OKTLocalizedText>(),
            sub = sub.Owner.GetComponent<OKTLocalizedText>(),
        });
    }
}
