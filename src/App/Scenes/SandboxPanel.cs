/*
 * Builds the sandbox's interface once, in code, as a tree of objects under a single UiRoot. Build
 * lays out the panel at fixed offsets from its top left, and each helper adds one control to the
 * parent it is given. After that the controls work through callbacks: the tap count lives in a
 * captured variable, and the toggle drives the dust emitter passed in by the scene. The statistics
 * box hangs from the root, not the panel, and gets its figures through a function.
 */
using System.Numerics;
using Excavator.Engine;
using Excavator.Engine.Raylib;

namespace Excavator.App;

/// <summary>
/// The sandbox's interface: a panel with a title, a hint, a button that counts its taps, a toggle that
/// switches the dust on and off, a scroll view of 30 items and a text field; and the frame statistics.
/// </summary>
internal static class SandboxPanel
{
    public const int ScrollItems = 30;
    private const float Width = 380f;
    private const float Inset = 26f;
    /// <summary>
    /// The width left between the two insets: 380 - 2 * 26 = 328.
    /// </summary>
    private static readonly Vector2 Row = new(Width - 2 * Inset, 48f);

    public static void Build(ParticleEmitter dust, Func<RenderStats?> stats)
    {
        var root = new SceneObject("Interface");
        root.AddComponent<UiRoot>();

        // The rows below are placed by hand, so a taller row means moving those after it. The
        // last, the text field, starts at 562 and is 56 high, ending at 618 of the panel's 660.
        var panel = UiKit.Sprite("Panel", root.Transform, Vector2.Zero, new Vector2(Width, 660f), "panel");
        panel.anchor = UiAnchor.TopLeft(new Vector2(24f, 30f));
        panel.Owner.AddComponent(new UiPanel { depth = 1 });
        var inside = panel.Transform;

        UiKit.Label("Title", inside, new Vector2(Inset, 22f), new Vector2(Row.X, 50f), "Sandbox", 40f, UiKit.DarkText).bold = true;
        UiKit.Label("Hint", inside, new Vector2(Inset, 76f), new Vector2(Row.X, 56f), "Drag to orbit, wheel to zoom, tap a block to mark it.", 20f, UiKit.DarkText);
        AddCounterButton(inside, new Vector2(Inset, 146f));
        AddDustToggle(inside, new Vector2(Inset, 214f), dust);
        AddList(inside, new Vector2(Inset, 272f), new Vector2(Row.X, 270f));
        AddTextField(inside, new Vector2(Inset, 562f));

        var status = UiKit.Sprite("Status", root.Transform, Vector2.Zero, new Vector2(400f, 40f), "");
        status.cornerRadius = 10f;
        status.color = new Color(0.1f, 0.12f, 0.16f, 0.7f);
        // The offset of -424 is the box's width of 400 plus a margin of 24, measured from the
        // right edge; a change of width must change both.
        status.anchor = UiAnchor.At(new Vector2(1f, 0f), new Vector2(-424f, 20f));
        var text = UiKit.Label("Status text", status.Transform, new Vector2(14f, 0f), new Vector2(372f, 40f), "", 20f, Color.White);
        // The function is passed on rather than its result, because the figures change while the
        // scene runs and may be null.
        text.Owner.AddComponent(new StatusText(stats));
    }

    private static void AddCounterButton(Transform parent, Vector2 at)
    {
        var face = UiKit.Sprite("Count button", parent, at, new Vector2(210f, 54f), "button_primary", depth: 1);
        // The label is a child of the button's face and has the same size, so centred text sits in
        // the middle of the button.
        var label = UiKit.Label("Count button text", face.Transform, Vector2.Zero, new Vector2(face.width, face.height), "Tap me", 22f, UiKit.DarkText, depth: 2);
        label.alignment = TextAlignment.Center;
        label.bold = true;
        var button = face.Owner.AddComponent<UiButton>();
        var taps = 0;
        // The count is raised before it is compared, so the first tap reads "1 tap" and the second
        // "2 taps". It starts again from zero when the panel is rebuilt.
        button.onClick.Add(label, "CountTap", () => label.text = ++taps == 1 ? "1 tap" : $"{taps} taps");
    }

    private static void AddDustToggle(Transform parent, Vector2 at, ParticleEmitter dust)
    {
        var box = UiKit.Sprite("Dust toggle", parent, at, new Vector2(40f, 40f), "button_secondary", depth: 1);
        // An offset of 6 and a size of 28 leave 6 on each side of the 40-wide box.
        var check = UiKit.Sprite("Dust toggle check", box.Transform, new Vector2(6f, 6f), new Vector2(28f, 28f), "icon_check", depth: 2);
        check.color = new Color(0.2f, 0.55f, 0.2f);
        UiKit.Label("Dust toggle text", parent, at + new Vector2(54f, 0f), new Vector2(200f, 40f), "Dust", 22f, UiKit.DarkText);
        var toggle = box.Owner.AddComponent(new UiToggle { checkmark = check });
        // Set before the handler is added, so this first value does not reach the dust emitter
        // through it.
        toggle.value = true;
        toggle.onChange.Add(dust, "ShowDust", () =>
        {
            if (toggle.value) dust.Play();
            else dust.Stop();
        });
    }

    private static void AddList(Transform parent, Vector2 at, Vector2 size)
    {
        var backdrop = UiKit.Sprite("List backdrop", parent, at, size, "", depth: 1);
        backdrop.color = new Color(0.93f, 0.91f, 0.86f);
        backdrop.cornerRadius = 8f;
        var area = new SceneObject("List", parent);
        area.Transform.LocalPosition = new Vector3(at + new Vector2(8f, 8f), 0);
        // The backdrop shows as a border of 8 on each side: 328 x 270 leaves a window of 312 x
        // 254.
        var window = new Vector2(size.X - 16f, size.Y - 16f);
        // The clip region holds its centre first, then its size, here (156, 127, 312, 254), so it
        // covers the area from its own top-left corner.
        area.AddComponent(new UiPanel { depth = 2, clipping = true, clipRegion = new Vector4(window / 2f, window.X, window.Y) });
        area.AddComponent(new UiScrollView { movement = UiScrollView.Movement.Vertical });
        // One column of cells 42 high holding items 38 high leaves gaps of 4. Thirty rows take
        // 1,260, far more than the 254 visible, so there is something to scroll.
        area.AddComponent(new UiGrid { cellWidth = window.X, cellHeight = 42f, maxPerLine = 1 });
        for (var i = 1; i <= ScrollItems; i++)
        {
            // Items are created at zero because the grid sets their places; the number is padded
            // to two digits in the name only.
            var item = UiKit.Sprite($"Item {i:00}", area.Transform, Vector2.Zero, new Vector2(window.X, 38f), "", depth: 1);
            item.color = i % 2 == 0 ? new Color(1f, 1f, 1f) : new Color(0.97f, 0.95f, 0.9f);
            item.cornerRadius = 6f;
            item.Owner.AddComponent<DragScrollView>();
            UiKit.Label($"Item {i:00} text", item.Transform, new Vector2(12f, 0f), new Vector2(window.X - 24f, 38f), $"Item {i}", 20f, UiKit.DarkText, depth: 2);
        }
    }

    private static void AddTextField(Transform parent, Vector2 at)
    {
        var background = UiKit.Sprite("Name field", parent, at, Row + new Vector2(0, 8f), "", depth: 1);
        background.color = Color.White;
        background.cornerRadius = 8f;
        // The text starts 12 in and is 24 narrower than the field, which leaves 12 free at each
        // end.
        var label = UiKit.Label("Name field text", background.Transform, new Vector2(12f, 0f), Row + new Vector2(-24f, 8f), "", 22f, UiKit.DarkText, depth: 2);
        label.wrap = false;
        background.Owner.AddComponent(new UiTextField { defaultText = "Type your name", maxLength = 24 });
    }
}
