/*
 * Checks line wrapping, shrinking to fit and the sizes a label reports, first on TextLayout
 * directly and then through a UiLabel that must agree with it.
 */
namespace Excavator.Engine.Tests.Ui;

/// <summary>Layout runs on the estimating measurer: a glyph is 0.55 of the size wide, a line 1.2 of it high.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// A width of 0 means no limit. At 80, "one two" takes 7 x 11 = 77 and fits, while at 45 four
    /// characters take 44 and a fifth would not fit.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one\ntwo three", 200f, new[] { "one", "two three" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    public void Text_wraps_at_spaces_and_long_words_break_between_characters(string text, float width, string[] expected)
    {
        // At size 20 a character is 11 wide.
        Assert.Equal(expected, TextLayout.Wrap(text, 20f, false, width));
    }

    [Fact]
    public void Shrinking_finds_a_size_at_which_the_text_fits_the_box()
    {
        // At size 40 the ten characters need 10 x 22 = 220, so the size must drop to about 27 to
        // fit 150.
        var (size, lines) = TextLayout.Fit("Next Level", 40f, false, 150f, 60f, wrap: false);

        Assert.True(size < 40f);
        Assert.True(TextLayout.Width(lines[0], size, false) <= 150.5f);
        // "Go" needs only 44 by 48, so it keeps its full size.
        Assert.Equal((40f, 1), (TextLayout.Fit("Go", 40f, false, 150f, 60f, wrap: false).Size, lines.Count));
    }

    [Fact]
    public void A_label_reports_its_lines_and_printed_size()
    {
        var label = UiFactory.Add<UiLabel>("Text", System.Numerics.Vector2.Zero, 80, 100);
        label.text = "one two three";
        label.fontSize = 20f;

        Assert.Equal(["one two", "three"], label.lines);
        // The widest line is 7 x 11 = 77, and two lines of 24 make 48.
        Assert.Equal(new System.Numerics.Vector2(77, 48), label.printedSize);
    }
}
