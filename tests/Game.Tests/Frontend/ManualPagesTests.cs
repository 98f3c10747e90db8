/*
 * Checks the manual's pages against the packaged pictures and levels, without building a menu
 * scene. The tests load the pages through ManualPages or read the level texts, and use the
 * session's log to catch warnings raised on the way.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class ManualPagesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the log holds only that test's lines.
    /// </summary>
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void Every_page_has_its_picture_packaged_at_the_displays_size_and_a_caption()
    {
        var pages = ManualPages.Load();

        // Order counts as well as content: a page's index is what the manual opens at, jumping
        // being index 4.
        Assert.Equal(["driving", "digging", "swinging", "deepdig", "jumping", "obstacles", "goalview", "excavators"], pages.Select(static p => p.key));
        Assert.All(pages, p => Assert.Equal((768, 432), (p.texture?.Width, p.texture?.Height)));
        Assert.All(pages, p => Assert.True(p.caption.Length is > 20 and < 120, $"the caption of '{p.key}' is {p.caption.Length} characters"));
        Assert.DoesNotContain(_session.Host.LogLines, static l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void In_Spanish_a_page_without_a_Spanish_copy_of_its_picture_shows_the_packaged_one_without_a_warning()
    {
        // Set before loading, so the pictures are looked up under Spanish.
        LanguageSetting.Set(Orvent.Kestrum.Language.SPANISH);
        var pages = ManualPages.Load();

        Assert.All(pages, p => Assert.NotNull(p.texture));
        Assert.DoesNotContain(_session.Host.LogLines, static l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_pages_are_exactly_the_ideas_the_packaged_levels_open_the_manual_at()
    {
        // Levels without a manualKey yield null, which OfType drops.
        var keys = GameBase.Levels
            .Select(static l => System.Xml.Linq.XDocument.Parse(l.Text).Descendants("manualKey").FirstOrDefault()?.Value)
            .OfType<string>()
            .ToList();

        Assert.NotEmpty(keys);
        // No two levels may open the manual at the same page.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(ManualPages.Entries.Order(), keys.Order());
    }
}
