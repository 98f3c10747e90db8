/*
 * Measures the menu's texts and buttons in screen pixels, at window sizes from 1024 by 600 to 1920
 * by 1080. A test opens the menu in a MenuRig, forces one screen into view with Show, and collects
 * Items through Labels or Controls, or reads the widgets through Visible. Visible leaves out what
 * a clipping panel cuts off, so scrolled-away tiles are not judged. The Items then go to
 * AssertInside and AssertApart, which allow half a pixel for rounding.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

/// <summary>The menu's screens at several window sizes: text stays legible and inside its box, and nothing overlaps.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// Smallest printed size, in screen pixels, accepted for a text at 1280 by 720.
    /// </summary>
    private const float BodyPixels = 20f;

    /// <summary>
    /// Pairs four window sizes with three screens, twelve cases in all.
    /// </summary>
    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (1024, 600), (1280, 720), (1920, 1080), (1280, 1024) })
        {
            foreach (var screen in new[] { "Title Screen", "Level Select", "Credits Screen" }) data.Add(width, height, screen);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_overlaps_and_every_text_fits_its_box(int width, int height, string screen)
    {
        using var rig = new MenuRig(23);
        // The size is set before Open, so the menu is built and laid out for it.
        Screen.SetSize(width, height);
        rig.Open();
        Show(screen);
        rig.Host.StepSeconds(0.5f);
        var visible = new Rect(0, 0, width, height);
        var labels = Labels(screen);
        var controls = Controls(screen);

        Assert.All(controls, c => AssertInside(visible, c.Rect, c.Name));
        Assert.All(labels, l => AssertInside(visible, l.Rect, l.Name));
        AssertApart(controls, "controls");
        AssertApart(labels, "texts");
        Assert.All(labels, l => Assert.True(l.Fits, $"'{l.Name}' does not fit its box"));
    }

    [Theory]
    [InlineData("Title Screen")]
    [InlineData("Level Select")]
    [InlineData("Credits Screen")]
    public void At_1280_by_720_body_text_is_at_least_20_pixels_and_headings_at_least_40(string screen)
    {
        // No size is set here: the test relies on the session starting with the 1280 by 720 window
        // its name states.
        using var rig = new MenuRig(23);
        rig.Open();
        Show(screen);
        rig.Host.StepSeconds(0.5f);

        var labels = Labels(screen);

        Assert.All(labels, l => Assert.True(l.Pixels >= BodyPixels - 0.01f, $"'{l.Name}' is printed at {l.Pixels:0.#} px"));
        Assert.Contains(labels, static l => l.Pixels >= 40f);
    }

    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_tiles_leaderboard_strip_leaves_its_stars_whole(int width, int height)
    {
        using var rig = new MenuRig(23);
        Screen.SetSize(width, height);
        rig.Open();
        Show("Level Select");
        rig.Host.StepSeconds(0.5f);

        var strips = Visible<UiButton>("Level Select").Where(static b => b.Owner.Name.StartsWith(LevelScrollView.BoardButtonName, StringComparison.Ordinal)).ToList();
        // For a leaderboard strip, the stars are found as a sibling under the same tile. An
        // overlap counts only when it exceeds half a pixel both ways, so edges that merely touch
        // pass. Offenders are gathered first, so one failure lists them together.
        var covered = (from strip in strips
            let stars = strip.Owner.Transform.Parent!.Owner.GetChildObject(LevelScrollView.StarsName)!.GetComponent<Widget>()!.screenRect
            let overlap = stars.Intersect(strip.Owner.GetComponent<Widget>()!.screenRect)
            where overlap.width > 0.5f && overlap.height > 0.5f
            select $"{strip.Owner.Name} covers {overlap.height:0.#} px of its tile's stars").ToList();

        // Without this, a renamed or missing strip would leave nothing to compare and the test
        // would pass on an empty list.
        Assert.NotEmpty(strips);
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>
    /// Puts one screen in view without taps or fades. Screens and their hidden widgets are
    /// activated, so optional parts are measured too, and the unwanted screens are made
    /// transparent. Call it after Open, and step some time before measuring.
    /// </summary>
    private static void Show(string screen)
    {
        foreach (var name in new[] { "Title Screen", "Level Select", "Credits Screen" })
        {
            // Find can miss an inactive screen, so the full object list is the fallback.
            var root = SceneObject.Find(name) ?? World.AllObjects.First(o => o.Name == name);
            root.SetActive(true);
            foreach (var child in root.GetComponentsInChildren<Widget>(includeInactive: true)) child.Owner.SetActive(true);
            root.GetComponent<PanelShowHide>()!.showing = name == screen;
            root.GetComponent<UiPanel>()!.alpha = name == screen ? 1f : 0f;
        }
        // Jumps the card to the end of its entrance, so it is measured at rest.
        SceneObject.Find("Title Card")!.GetComponent<TweenPosition>()!.Sample(1f, true);
    }

    /// <summary>
    /// Name is the object's full path, which Nested relies on. Buttons carry Fits true and Pixels
    /// 0, since those two matter only for texts.
    /// </summary>
    private sealed record Item(string Name, Rect Rect, bool Fits, float Pixels);

    /// <summary>Every text shown on the screen or in the settings corner, with the rectangle its printed lines take.</summary>
    private static List<Item> Labels(string screen) =>
        Visible<UiLabel>(screen).Where(static l => l.text.Length > 0).Select(static l =>
        {
            // Screen pixels per layout unit: a label 40 units high that covers 60 pixels has scale
            // 1.5, so a font printed at 24 units measures 36 pixels.
            var scale = l.screenRect.height / l.height;
            var size = l.printedSize * scale;
            var box = l.screenRect;
            // The printed text is placed in the middle of its box: 120 pixels of text in a box 200
            // wide at x 100 starts at 140.
            var rect = new Rect(box.x + (box.width - size.X) / 2f, box.y + (box.height - size.Y) / 2f, size.X, size.Y);
            var fits = size.X <= box.width + 0.5f && size.Y <= box.height + 0.5f;
            return new Item(Path(l.Owner), rect, fits, l.printedFontSize * scale);
        }).ToList();

    /// <summary>Every button shown, except those scrolled out of a clipping window (level tiles, credit lines).</summary>
    private static List<Item> Controls(string screen) =>
        Visible<UiButton>(screen).Select(static b => new Item(Path(b.Owner), b.Owner.GetComponent<Widget>()!.screenRect, true, 0f)).ToList();

    /// <summary>
    /// The settings corner is searched with the chosen screen, so clashes between the two are
    /// found. The component's object must also carry a Widget, whose rectangle is the one tested.
    /// </summary>
    private static IEnumerable<T> Visible<T>(string screen) where T : Component =>
        new[] { SceneObject.Find(screen)!, SceneObject.Find("Settings")! }
            .SelectMany(static root => root.GetComponentsInChildren<T>())
            .Where(static c => InsideClips(c.Owner, c.Owner.GetComponent<Widget>()!.screenRect));

    /// <summary>Whether the rectangle lies wholly inside every clipping window above the object.</summary>
    private static bool InsideClips(SceneObject obj, Rect rect)
    {
        // The walk starts at the object itself and ends at the root; panels without a clip
        // rectangle do not restrict it.
        for (var node = obj.Transform; node is not null; node = node.Parent)
        {
            if (node.Owner.GetComponent<UiPanel>()?.screenClipRect is { } clip && !Inside(clip, rect)) return false;
        }
        return true;
    }

    private static void AssertApart(List<Item> items, string what)
    {
        // Starting j after i compares a pair once and an item never with itself.
        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                // A button lying on the control it belongs to (a tile's leaderboard strip) must stay on it instead.
                if (Nested(items[i], items[j]) is var (outer, inner))
                {
                    AssertInside(outer.Rect, inner.Rect, inner.Name);
                    continue;
                }
                var overlap = items[i].Rect.Intersect(items[j].Rect);
                Assert.False(overlap.width > 0.5f && overlap.height > 0.5f, $"{what} '{items[i].Name}' and '{items[j].Name}' overlap");
            }
        }
    }

    /// <summary>
    /// The slash keeps siblings with similar names apart: "Tile_1/" is not a prefix of "Tile_10".
    /// Null means neither item lies under the other.
    /// </summary>
    private static (Item Outer, Item Inner)? Nested(Item a, Item b) =>
        b.Name.StartsWith(a.Name + "/", StringComparison.Ordinal) ? (a, b)
        : a.Name.StartsWith(b.Name + "/", StringComparison.Ordinal) ? (b, a)
        : null;

    private static void AssertInside(Rect outer, Rect inner, string name) =>
        Assert.True(Inside(outer, inner), $"'{name}' at {inner} runs off the window {outer}");

    /// <summary>
    /// An inner right edge at 1280.4 still passes in a window 1280 wide, while 1280.6 fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } parent ? Path(parent.Owner) + "/" + obj.Name : obj.Name;
}
