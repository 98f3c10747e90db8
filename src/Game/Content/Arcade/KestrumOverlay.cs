using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game;

/// <summary>
/// The arcade overlay built in code: a root that survives scene loads, a canvas under it and the container
/// "KestrumContainer" with the web view controller, the overlay manager and the localization manager. The
/// screens sit under the container, each on a panel of its own depth, from the darkener at the bottom to the
/// web page header at the top.
/// </summary>
public static partial class KestrumOverlay
{
    public const string RootName = "Kestrum Overlay";
    public const string CanvasName = "Kestrum Canvas";

    // Above the menus, the level interface and its pause menu and manual; below the scene loader's cover.
    private const int BaseDepth = 200;

    /// <summary>Builds the overlay; <paramref name="inMainScene"/> enables the stored sign-in and keeps the main button on screen.</summary>
    public static KestrumUIManager Build(bool inMainScene)
    {
        var atlas = SpriteAtlas.Load("Atlas/ui");
        var root = new SceneObject(RootName);
        var uiRoot = root.AddComponent<UiRoot>();
        root.AddComponent(new UiPanel { depth = BaseDepth });
        var canvas = new SceneObject(CanvasName, root.Transform);
        var container = new SceneObject(KestrumUIManager.ContainerObjectName, canvas.Transform);
        container.AddComponent(BuildWebHeader(container, atlas, uiRoot));
        var manager = container.AddComponent(new KestrumUIManager { inMainScene = inMainScene });
        BuildFades(container, manager);
        BuildMainButton(container, atlas, manager);
        BuildBanner(container, atlas, manager);
        BuildSignInPanel(container, atlas, manager);
        BuildUserMenu(container, atlas, manager);
        BuildPrompts(container, atlas, manager);
        BuildBadgePopup(container, atlas, manager);
        BuildLocationWindows(container, atlas, manager);
        BuildCertificateWindows(container, atlas, manager);
        BuildBusyAndErrors(container, atlas, manager);
        BuildSponsoredContent(container, atlas, manager);
        BuildLayers(container, manager);
        var location = new SceneObject("Location", container.Transform);
        location.AddComponent<LocationService>();
        location.AddComponent<GetZipCode>();
        container.AddComponent(new OKTLocalizationManager { canvas = root });
        return manager;
    }

    private static int Depth(int layer) => BaseDepth + layer;
}
