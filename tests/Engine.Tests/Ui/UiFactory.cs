using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

/// <summary>Small builders for interface objects in tests; positions are interface units (pixels without a root).</summary>
internal static class UiFactory
{
    public static T Add<T>(string name, Vector2 position, float width, float height, Transform? parent = null) where T : Widget, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        var widget = obj.AddComponent<T>();
        widget.SetSize(width, height);
        return widget;
    }

    /// <summary>A 64 x 32 atlas with "plain" (no border) and "frame" (8-pixel borders).</summary>
    public static SpriteAtlas Atlas() => SpriteAtlas.FromJson(
        "test",
        Texture.FromPixels("test", 64, 32, new byte[64 * 32 * 4]),
        """{"sprites": {"plain": {"x": 0, "y": 0, "w": 16, "h": 16}, "frame": {"x": 16, "y": 0, "w": 32, "h": 32, "border": [8, 8, 8, 8]}}}""");
}
