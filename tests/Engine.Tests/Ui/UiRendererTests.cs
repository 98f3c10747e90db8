/*
 * Builds scene objects with panels and widgets, lets UiRenderer paint them, and compares the
 * strings that RecordingPainter keeps for its painter calls, in order. The widgets are not passed
 * to the renderer; it finds them in the scene, so the headless session has to exist first. Draw
 * does the whole job, while Gather followed by DrawGathered splits it so that a test can read
 * Gather's answer. A position is the widget's centre: 10 x 10 at (50,50) is recorded as [45,45
 * 10x10].
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class UiRendererTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly RecordingPainter _painter = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Panel depth outranks widget depth: High has depth 3, yet it comes before Top because its
    /// panel lies under the one of depth 5. Panel alpha 0.5 times group alpha 0.5 gives 0.25.
    /// </summary>
    [Fact]
    public void Widgets_are_drawn_by_panel_depth_then_widget_depth_with_panel_and_group_alpha()
    {
        var front = new SceneObject("Front");
        front.AddComponent<UiPanel>().depth = 5;
        var back = new SceneObject("Back");
        var backPanel = back.AddComponent<UiPanel>();
        backPanel.alpha = 0.5f;
        back.AddComponent<ScreenGroup>().alpha = 0.5f;
        UiFactory.Add<UiSprite>("Top", new Vector2(50, 50), 10, 10, front.Transform);
        UiFactory.Add<UiSprite>("High", new Vector2(20, 20), 10, 10, back.Transform).depth = 3;
        UiFactory.Add<UiSprite>("Low", new Vector2(10, 10), 10, 10, back.Transform).depth = 1;

        UiRenderer.Draw(_painter);

        Assert.Equal(["fill [5,5 10x10] a=0.25", "fill [15,15 10x10] a=0.25", "fill [45,45 10x10] a=1"], _painter.Calls);
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("faded", false)]
    [InlineData("rounded", false)]
    [InlineData("textured", false)]
    [InlineData("short of the screen", false)]
    public void An_opaque_fill_over_the_whole_screen_hides_what_lies_under_it(string cover, bool hides)
    {
        UiFactory.Add<UiSprite>("Under", new Vector2(10, 10), 10, 10);
        var front = new SceneObject("Front");
        front.AddComponent<UiPanel>().depth = 5;
        // Centred on (640,360), 1280 x 720 spans 0 to 1280 across and 0 to 720 down; a width of
        // 1270 leaves five units bare on either side.
        var fill = UiFactory.Add<UiSprite>("Cover", new Vector2(640, 360), cover == "short of the screen" ? 1270 : 1280, 720, front.Transform);
        UiFactory.Add<UiSprite>("Card", new Vector2(50, 50), 10, 10, front.Transform).depth = 1;
        if (cover == "faded") fill.alpha = 0.99f;
        if (cover == "rounded") fill.cornerRadius = 4;
        if (cover == "textured") (fill.atlas, fill.spriteName, fill.sliced) = (UiFactory.Atlas(), "plain", false);

        // Gather answers whether a covering fill hides what is below, and DrawGathered then paints
        // what that pass kept, so they must run in this order.
        Assert.Equal(hides, UiRenderer.Gather());
        UiRenderer.DrawGathered(_painter);

        Assert.Equal(!hides, _painter.Calls.Contains("fill [5,5 10x10] a=1"));
        Assert.Equal("fill [45,45 10x10] a=1", _painter.Calls[^1]);
        Assert.Equal(hides ? 2 : 3, _painter.Calls.Count);
    }

    /// <summary>
    /// Four ways to hide a widget, one per sprite: disabled panel, zero alpha, disabled widget,
    /// inactive owner. The empty list proves all four, since one failure would leave a call.
    /// </summary>
    [Fact]
    public void Hidden_widgets_are_not_drawn()
    {
        var panelObject = new SceneObject("Off panel");
        panelObject.AddComponent<UiPanel>().Enabled = false;
        UiFactory.Add<UiSprite>("Under off panel", Vector2.Zero, 10, 10, panelObject.Transform);
        UiFactory.Add<UiSprite>("Clear", Vector2.Zero, 10, 10).alpha = 0f;
        UiFactory.Add<UiSprite>("Switched off", Vector2.Zero, 10, 10).Enabled = false;
        var inactive = UiFactory.Add<UiSprite>("Inactive", Vector2.Zero, 10, 10);
        inactive.Owner.SetActive(false);

        UiRenderer.Draw(_painter);

        Assert.Empty(_painter.Calls);
    }

    [Fact]
    public void A_clipping_panel_wraps_its_widgets_in_a_clip_and_skips_those_outside()
    {
        var window = new SceneObject("Window");
        window.Transform.LocalPosition = new Vector3(100, 100, 0);
        var panel = window.AddComponent<UiPanel>();
        panel.clipping = true;
        // The region is a centre and a size in the panel's own space: (0,0) falls on the window's
        // (100,100), and 50 wide gives a clip from 75 to 125.
        panel.clipRegion = new Vector4(0, 0, 50, 50);
        UiFactory.Add<UiSprite>("Inside", Vector2.Zero, 10, 10, window.Transform);
        UiFactory.Add<UiSprite>("Outside", new Vector2(200, 0), 10, 10, window.Transform);
        // Belongs to no panel, so it is expected before the clip opens and is not cut by it.
        UiFactory.Add<UiSprite>("Free", Vector2.Zero, 4, 4);

        UiRenderer.Draw(_painter);

        Assert.Equal(["fill [-2,-2 4x4] a=1", "clip [75,75 50x50]", "fill [95,95 10x10] a=1", "unclip"], _painter.Calls);
    }

    [Fact]
    public void Sprites_draw_simple_sliced_or_plain_with_sizes_scaled_to_the_screen()
    {
        var root = new SceneObject("Root").AddComponent<UiRoot>();
        _session.Host.Step();
        // No step follows the change of size, so the draw has to use the new scale of 0.5 within
        // the same frame.
        Screen.SetSize(640, 360);
        var plain = UiFactory.Add<UiSprite>("Plain", new Vector2(100, 100), 32, 32, root.Transform);
        plain.atlas = UiFactory.Atlas();
        plain.spriteName = "plain";
        var frame = UiFactory.Add<UiSprite>("Frame", new Vector2(200, 100), 100, 60, root.Transform);
        frame.atlas = plain.atlas;
        frame.spriteName = "frame";
        frame.depth = 1;
        var plate = UiFactory.Add<UiSprite>("Plate", new Vector2(300, 100), 40, 40, root.Transform);
        plate.cornerRadius = 12;
        plate.depth = 2;

        UiRenderer.Draw(_painter);

        // Places, sizes, borders and radius are halved, source rectangles are not. Frame's centre
        // (200,100) becomes (100,50) and its size 50 x 30, which puts its corner at (75,35).
        Assert.Equal(
            [
                "texture test [0,0 16x16] -> [42,42 16x16] a=1",
                "sliced test [16,0 32x32] border=4,4,4,4 -> [75,35 50x30]",
                "round [140,40 20x20] r=6",
            ],
            _painter.Calls);
    }

    [Fact]
    public void A_whole_sprite_under_a_negative_horizontal_scale_is_drawn_mirrored_in_the_same_place()
    {
        var arrow = UiFactory.Add<UiSprite>("Arrow", new Vector2(100, 100), 32, 32);
        arrow.atlas = UiFactory.Atlas();
        arrow.spriteName = "plain";

        // The flip shows only as a source width of -16 while the target rectangle stays the same,
        // so a painter must read a negative width as mirrored.
        arrow.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        UiRenderer.Draw(_painter);
        arrow.Transform.LocalScale = Vector3.One;
        UiRenderer.Draw(_painter);

        Assert.Equal(["texture test [0,0 -16x16] -> [84,84 32x32] a=1", "texture test [0,0 16x16] -> [84,84 32x32] a=1"], _painter.Calls);
    }

    /// <summary>
    /// Two draws but one log line: the report is remembered between draws, so a bad name does not
    /// add a line per frame.
    /// </summary>
    [Fact]
    public void A_missing_sprite_draws_nothing_and_is_reported_once()
    {
        var sprite = UiFactory.Add<UiSprite>("Icon", Vector2.Zero, 10, 10);
        sprite.atlas = UiFactory.Atlas();
        sprite.spriteName = "nope";

        UiRenderer.Draw(_painter);
        UiRenderer.Draw(_painter);

        Assert.Empty(_painter.Calls);
        Assert.Single(_session.Host.LogLines, static l => l.Text.Contains("no sprite 'nope'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The label covers 0 to 100 both ways. The expected places imply a text 11 wide and 12 high:
    /// right is 100 - 11 = 89, centre is 44.5, bottom is 100 - 12 = 88, middle is 44.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, VerticalAlignment.Top, "text 'Hi' at 0,0 size=10 a=1")]
    [InlineData(TextAlignment.Center, VerticalAlignment.Middle, "text 'Hi' at 44.5,44 size=10 a=1")]
    [InlineData(TextAlignment.Right, VerticalAlignment.Bottom, "text 'Hi' at 89,88 size=10 a=1")]
    public void Labels_place_their_lines_by_alignment(TextAlignment across, VerticalAlignment down, string expected)
    {
        var label = UiFactory.Add<UiLabel>("Label", new Vector2(50, 50), 100, 100);
        label.text = "Hi";
        label.fontSize = 10;
        label.alignment = across;
        label.verticalAlignment = down;

        UiRenderer.Draw(_painter);

        Assert.Equal([expected], _painter.Calls);
    }

    [Fact]
    public void A_label_with_a_shadow_draws_it_first_offset_and_faded_with_the_label()
    {
        var label = UiFactory.Add<UiLabel>("Label", new Vector2(50, 50), 100, 100);
        label.text = "Hi";
        label.fontSize = 10;
        label.alignment = TextAlignment.Left;
        label.verticalAlignment = VerticalAlignment.Top;
        label.alpha = 0.5f;
        // The label's alpha multiplies the shadow's own: 0.6 x 0.5 = 0.3.
        label.shadow = new Color(0f, 0f, 0f, 0.6f);

        UiRenderer.Draw(_painter);

        Assert.Equal(["text 'Hi' at 1.5,1.5 size=10 a=0.3", "text 'Hi' at 0,0 size=10 a=0.5"], _painter.Calls);
    }

    [Fact]
    public void A_picture_draws_the_part_of_its_texture_in_its_uv_rectangle()
    {
        var picture = UiFactory.Add<UiPicture>("Badge", new Vector2(50, 50), 20, 20);
        picture.texture = Texture.FromPixels("badge", 8, 4, new byte[8 * 4 * 4]);
        // The rectangle is in fractions of the texture: half of 8 texels gives x 4 and width 4,
        // and the full height gives 4.
        picture.uvRect = new Rect(0.5f, 0, 0.5f, 1);

        UiRenderer.Draw(_painter);

        Assert.Equal(["texture badge [4,0 4x4] -> [40,40 20x20] a=1"], _painter.Calls);
    }
}
