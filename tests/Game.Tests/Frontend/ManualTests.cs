/*
 * Tests the manual on small panels built by MakeManual, whose arguments are the page keys in
 * order. Page changes go through the static GoToKey and GoToPage, which act on the manual in the
 * scene, or through its buttons, and the results are read from the manual's widgets and the host's
 * log. Textures and captions carry the page index, so a test can tell which page is shown. Each
 * test has its own session, so whole logs can be compared exactly.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class ManualTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Fact]
    public void A_key_shows_its_page_and_enables_both_paging_buttons()
    {
        var manual = MakeManual("", "dig", "", "", "");

        Manual.GoToKey("dig");

        Assert.Equal(1, manual.currentPage);
        Assert.Same(manual.manualPages[1].texture, manual.display!.texture);
        Assert.Equal((true, true), (manual.back!.isEnabled, manual.next!.isEnabled));
        // Comparing the whole log also proves that nothing else was written.
        Assert.Equal(["go to key: dig", "contains key: dig"], Host.LogTexts);
    }

    /// <summary>
    /// Five pages have indexes 0 to 4, so the rows are the first, a middle and the last page. The
    /// counter is one-based: index 4 reads "5 / 5".
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, true, true)]
    [InlineData(4, true, false)]
    public void The_paging_buttons_lead_only_where_there_is_a_page(int page, bool back, bool next)
    {
        var manual = MakeManual("", "", "", "", "");

        Manual.GoToPage(page);

        Assert.Equal((back, next), (manual.back!.isEnabled, manual.next!.isEnabled));
        Assert.Equal($"{page + 1} / 5", manual.pageCounter!.text);
    }

    /// <summary>
    /// The nearest invalid index on each side of 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_page_out_of_range_is_reported_and_the_page_stays(int page)
    {
        var manual = MakeManual("", "", "", "", "");
        // Starting on page 2 rather than 0 makes a wrong jump to the first or last page visible.
        Manual.GoToPage(2);

        Manual.GoToPage(page);

        Assert.Equal(2, manual.currentPage);
        Assert.Equal([(LogLevel.Warning, $"Manual Pages contains 5 pages. {page} is out of bounds.")], Host.LogLines);
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("jumping", new[] { "Manual Pages doesn't contain a page with the key: \"jumping\"" })]
    public void An_empty_or_unknown_key_changes_nothing(string key, string[] warnings)
    {
        var manual = MakeManual("", "dig");
        Manual.GoToPage(1);

        Manual.GoToKey(key);

        Assert.Equal(1, manual.currentPage);
        Assert.Equal("go to key: " + key, Host.LogTexts.First());
        Assert.Equal(warnings, Host.LogLines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Text));
        // The only information line is "go to key", so "contains key" must not be written when no
        // page is opened.
        Assert.Single(Host.LogLines, static l => l.Level == LogLevel.Info);
    }

    [Fact]
    public void Without_a_manual_in_the_scene_a_key_only_writes_its_first_line()
    {
        var manual = MakeManual("dig");
        // Destroyed immediately, as no frame is stepped before the calls below.
        SceneObject.DestroyImmediate(manual.Owner);

        Manual.GoToKey("dig");
        // Far out of range, yet no bounds warning is expected because there is no manual to ask.
        Manual.GoToPage(7);

        Assert.Null(Manual.instance);
        Assert.Equal(["go to key: dig"], Host.LogTexts);
    }

    [Fact]
    public void The_buttons_page_through_and_warn_at_either_end()
    {
        var manual = MakeManual("", "", "");
        // Run through the click list instead of a tap. On page 0 it must warn and leave the page
        // alone.
        manual.back!.onClick.Execute();

        Host.Tap(manual.next!.Owner);
        Host.Tap(manual.next.Owner);
        var atEnd = manual.currentPage;
        // The two taps went from 0 to 1 to 2, the last page, so this call only warns. The tap on
        // back then leads to page 1.
        manual.NextPage();
        Host.Tap(manual.back.Owner);

        Assert.Equal(2, atEnd);
        Assert.Equal(1, manual.currentPage);
        Assert.Equal(["No previous page exists.", "No next page exists."], Host.LogLines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Text));
        // One entry means the manual replaced the list that MakeManual had filled rather than
        // adding to it.
        Assert.Single(manual.next.onClick.Entries);
        Assert.DoesNotContain(Host.LogLines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_key_given_twice_is_reported_and_opens_the_first_of_its_pages()
    {
        var manual = MakeManual("", "dig", "dig");

        Manual.GoToKey("dig");

        Assert.Equal(1, manual.currentPage);
        // The duplicate is an error, not a warning, but the lookup still opens index 1, the first
        // match.
        Assert.Contains(Host.LogLines, static l => l.Level == LogLevel.Error && l.Text.Contains("\"dig\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_caption_follows_the_page()
    {
        var manual = MakeManual("", "dig");

        Manual.GoToKey("dig");

        Assert.Equal("caption 1", manual.caption!.text);
    }

    private static Manual MakeManual(params string[] keys)
    {
        var panel = new SceneObject("Manual");
        var display = UiKit.Widget<UiPicture>("Display", new Vector2(640, 300), 640, 360, panel.Transform);
        var back = UiKit.Button("Back", new Vector2(200, 300), parent: panel.Transform);
        var next = UiKit.Button("Next", new Vector2(1080, 300), parent: panel.Transform);
        // A handler left on the button beforehand. It throws, so a manual that kept it would be
        // noticed as soon as back is clicked.
        back.onClick.Add(null, "left over", static () => throw new InvalidOperationException("the old click list ran"));
        // One pixel of four bytes is enough, since tests compare textures by reference.
        var pages = keys.Select((key, i) => new ManualPage(Texture.FromPixels("page " + i, 1, 1, new byte[4]), key) { caption = "caption " + i }).ToArray();
        // The initializer fills the fields before AddComponent receives the manual, so widgets and
        // pages are there when it is attached.
        return panel.AddComponent(new Manual
        {
            display = display,
            back = back,
            next = next,
            caption = UiKit.Widget<UiLabel>("Caption", new Vector2(640, 520), 600, 40, panel.Transform),
            pageCounter = UiKit.Widget<UiLabel>("Counter", new Vector2(640, 580), 200, 40, panel.Transform),
            manualPages = pages,
        });
    }
}
