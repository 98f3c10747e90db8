using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The scene loader's cover, "Prefabs/Loading": a full-screen black image "BG" over everything else, a
/// progress label (hidden until a progress display asks for it), the loading card that the cover shows
/// while a scene changes behind it, and a calm alpha tween on the root whose forward play ends opaque. It
/// starts opaque, so that the first screen of a run appears from black.
/// </summary>
public static class LoadingTemplate
{
    /// <summary>Draws above every other interface panel.</summary>
    public const int CoverDepth = 1000;

    public static void Register() => Templates.Register(Loading.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = UiParts.Root("Loading", CoverDepth);
        var cover = UiParts.Box(root, Loading.CoverImageName, UiAnchor.Stretch(), 1280f, 720f, Color.Black);
        cover.blocksTouches = true;
        var progress = UiParts.Text(root, "Progress", "Loading.Progress", 32f, UiAnchor.Center(), 600f, 100f, bold: true, colour: UiParts.Paper, depth: 1);
        progress.Owner.SetActive(false);
        BuildCard(root);
        root.AddComponent(new TweenAlpha { from = 0f, to = 1f, method = TweenMethod.EaseInOut, Enabled = false, tweenFactor = 1f });
        root.AddComponent<Loading>();
        // While any of the cover shows it is the topmost dialog: drawn over every open dialog, holding Escape and touches.
        var panel = root.GetComponent<UiPanel>()!;
        Layers.Dialog(root, () => panel.alpha > 0.001f, null).staysOnTop = true;
        BuildScreenshotNotice();
        return root;
    }

    /// <summary>The note that F12 saved a screenshot: a card at the top of the screen, over the cover too; it lives as long as the loader.</summary>
    private static void BuildScreenshotNotice()
    {
        var root = UiParts.Root("Screenshot Notice", CoverDepth + 10);
        var card = UiParts.Box(root, "Screenshot Card", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 40f)), 720f, 48f, new Color(0.1f, 0.09f, 0.08f, 0.85f), 14f);
        var label = UiParts.Label(card.Owner, "Screenshot Text", "", 22f, UiAnchor.Center(), 700f, 40f, colour: UiParts.Paper, bold: true);
        card.Owner.SetActive(false);
        root.AddComponent(new ScreenshotNotice { card = card.Owner, label = label });
    }

    /// <summary>The game's name and a digging excavator's words on a card in the middle of the cover (after the progress label, which stays the cover's first label).</summary>
    private static void BuildCard(SceneObject root)
    {
        var atlas = SpriteAtlas.Load("Atlas/ui");
        var card = UiParts.Sprite(root, "Loading Card", atlas, "panel", UiAnchor.Center(), 520f, 200f, depth: 2).Owner;
        UiParts.Text(card, "Card Title", "Title.Name", 56f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 70f)), 460f, 70f, bold: true, depth: 3);
        UiParts.Text(card, "Card Text", "Loading.Progress", 26f, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -52f)), 460f, 40f,
            colour: FrontParts.Muted, depth: 3);
    }
}
