using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The scene loader's cover, "Prefabs/Loading": a full-screen black image "BG" over everything else, a
/// progress label (hidden until a progress display asks for it) and a calm alpha tween on the root whose
/// forward play ends opaque. It starts opaque, so that the first screen of a run appears from black.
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
        var progress = UiParts.Label(root, "Progress", "Loading...", 32f, UiAnchor.Center(), 600f, 100f, bold: true, colour: UiParts.Paper, depth: 1);
        progress.Owner.SetActive(false);
        root.AddComponent(new TweenAlpha { from = 0f, to = 1f, method = TweenMethod.EaseInOut, Enabled = false, tweenFactor = 1f });
        root.AddComponent<Loading>();
        return root;
    }
}
