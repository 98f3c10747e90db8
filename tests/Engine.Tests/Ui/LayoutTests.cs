/*
 * Verifies how UI sizes and anchored widgets react to the screen size. UiRoot scales a 1280 x 720
 * layout to the screen, anchors place widgets against the screen or their parent, and
 * Screen.SetSize triggers the update that the tests read back from scale and screenRect.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 600, 0.8f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_root_scales_the_reference_layout_to_fit_the_screen(int width, int height, float scale)
    {
        var root = new SceneObject("Root").AddComponent<UiRoot>();

        Screen.SetSize(width, height);

        // The smaller ratio wins: for 1024 x 600, width gives 0.8 and height about 0.83, so 0.8 is
        // used.
        Assert.Equal(scale, root.scale, 4);
        Assert.Equal(new Vector3(scale, scale, 1), root.Transform.LocalScale);
    }

    [Fact]
    public void Anchored_widgets_follow_the_screen_when_it_is_resized()
    {
        var root = new SceneObject("Root").AddComponent<UiRoot>();
        var corner = UiFactory.Add<Widget>("Corner", Vector2.Zero, 100, 40, root.Transform);
        corner.pivot = new Vector2(1, 0);
        corner.anchor = UiAnchor.TopRight(new Vector2(-10, 10));
        var bar = UiFactory.Add<Widget>("Bar", Vector2.Zero, 1, 1, root.Transform);
        bar.anchor = UiAnchor.Stretch(left: 20, top: 600, right: 20, bottom: 20);
        _session.Host.Step();
        var before = (corner.screenRect, bar.screenRect);

        Screen.SetSize(1024, 600);

        Assert.Equal((new Rect(1170, 10, 100, 40), new Rect(20, 600, 1240, 100)), before);
        Assert.Equal(new Rect(936, 8, 80, 32), Round(corner.screenRect));
        // At scale 0.8 the screen is 1280 x 750 layout units. The bar keeps its top at 600 and its
        // bottom margin of 20, so it grows from 100 to 130 units, which is 104 pixels.
        Assert.Equal(new Rect(16, 480, 992, 104), Round(bar.screenRect));
    }

    [Fact]
    public void A_stretched_child_fits_inside_its_anchored_parent()
    {
        var panel = UiFactory.Add<Widget>("Panel", Vector2.Zero, 400, 300);
        panel.anchor = UiAnchor.Center();
        var inner = UiFactory.Add<Widget>("Inner", Vector2.Zero, 1, 1, panel.Transform);

        inner.anchor = UiAnchor.Stretch(10, 10, 10, 10);
        Screen.SetSize(800, 600);

        Assert.Equal(new Rect(200, 150, 400, 300), panel.screenRect);
        // Without a UiRoot the units are pixels: the panel is centred at (800 - 400) / 2 = 200 and
        // (600 - 300) / 2 = 150, and the child sits 10 inside each edge.
        Assert.Equal(new Rect(210, 160, 380, 280), inner.screenRect);
    }

    /// <summary>
    /// Scaling leaves tiny float errors that would break exact comparison.
    /// </summary>
    private static Rect Round(Rect r) =>
        new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
