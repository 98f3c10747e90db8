/*
 * Checks how TextLayout wraps and shrinks text and how UiLabel reports the result, with expected
 * numbers worked out from fixed glyph proportions. The session is created before each test and
 * supplies the measurer those proportions come from. One test swaps in a counting measurer to
 * bound the work done on very long texts.
 */
namespace Excavator.Engine.Tests.Ui;

/// <summary>Layout runs on the estimating measurer: a glyph is 0.55 of the size wide, a line 1.2 of it high.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// A width of 80 holds 7 characters (77), just enough for "one two", and 45 holds 4. A line
    /// that fits exactly is kept, as "abc" at 33 shows, and a width of 0 means no wrapping. "\r\n"
    /// is one break, and an empty line stays in the result.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one\ntwo three", 200f, new[] { "one", "two three" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("ab cdefghij kl", 45f, new[] { "ab", "cdef", "ghij", "kl" })]
    [InlineData("abc def", 33f, new[] { "abc", "def" })]
    [InlineData("one\r\ntwo\n\nend", 200f, new[] { "one", "two", "", "end" })]
    [InlineData("", 80f, new[] { "" })]
    public void Text_wraps_at_spaces_and_long_words_break_between_characters(string text, float width, string[] expected)
    {
        // At size 20 a character is 11 wide.
        Assert.Equal(expected, TextLayout.Wrap(text, 20f, false, width));
    }

    /// <summary>
    /// "Next Level" is 10 characters, 220 wide at size 40, so it must shrink to about 27 to fit
    /// 150; half a unit of slack is allowed. "Go" is 44 wide and keeps its size. With wrapping off
    /// the text stays on one line.
    /// </summary>
    [Fact]
    public void Shrinking_finds_a_size_at_which_the_text_fits_the_box()
    {
        var (size, lines) = TextLayout.Fit("Next Level", 40f, false, 150f, 60f, wrap: false);

        Assert.True(size < 40f);
        Assert.True(TextLayout.Width(lines[0], size, false) <= 150.5f);
        Assert.Equal((40f, 1), (TextLayout.Fit("Go", 40f, false, 150f, 60f, wrap: false).Size, lines.Count));
    }

    /// <summary>
    /// The longest line, "one two", is 7 × 11 = 77 wide, and two lines of 24 make 48.
    /// </summary>
    [Fact]
    public void A_label_reports_its_lines_and_printed_size()
    {
        var label = UiFactory.Add<UiLabel>("Text", System.Numerics.Vector2.Zero, 80, 100);
        label.text = "one two three";
        label.fontSize = 20f;

        Assert.Equal(["one two", "three"], label.lines);
        Assert.Equal(new System.Numerics.Vector2(77, 48), label.printedSize);
    }

    /// <summary>Texts of the kinds a hostile reply may send, 100,000 characters long.</summary>
    [Theory]
    [InlineData("one long word")]
    [InlineData("many short words")]
    [InlineData("many lines")]
    public void Wrapping_measures_each_distinct_character_once_however_long_the_text(string kind)
    {
        var text = kind switch
        {
            "one long word" => new string('w', 100_000),
            "many short words" => string.Concat(Enumerable.Repeat("ab cd ", 100_000 / 6)),
            _ => string.Concat(Enumerable.Repeat("line\n", 100_000 / 5)),
        };
        var counting = new CountingMeasurer(TextMetrics.Measurer);
        TextMetrics.Measurer = counting;

        var lines = TextLayout.Wrap(text, 20f, false, 300f);

        // None of the texts has more than five distinct characters, so ten leaves some slack,
        // while measuring per line or per word would go far beyond it.
        Assert.InRange(counting.Calls, 1, 10);
        Assert.InRange(counting.CharactersMeasured, 1, 10);
        Assert.All(lines, line => Assert.True(line.Length * 11f <= 300f, line));
        // Comparing the counts without spaces and line breaks shows that wrapping drops only
        // separators, never a letter.
        Assert.Equal(text.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal).Length,
            lines.Sum(static l => l.Replace(" ", "", StringComparison.Ordinal).Length));
    }

    [Fact]
    public void A_label_lays_out_at_most_its_cap_of_a_huge_text_with_an_ellipsis()
    {
        var label = UiFactory.Add<UiLabel>("Text", System.Numerics.Vector2.Zero, 400, 300);
        label.text = new string('x', 1 << 20);
        label.fontSize = 20f;
        label.wrap = true;

        var laidOut = label.lines.Sum(static l => l.Length);

        // The extra character is the ellipsis, which comes on top of the cap.
        Assert.Equal(TextLayout.MaxLaidOutChars + 1, laidOut);
        Assert.EndsWith("…", label.lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Passes each call on unchanged, so the layout comes out as it would without the counting.
    /// </summary>
    private sealed class CountingMeasurer(ITextMeasurer inner) : ITextMeasurer
    {
        public int Calls { get; private set; }

        public int CharactersMeasured { get; private set; }

        public System.Numerics.Vector2 Measure(string text, float size, bool bold = false)
        {
            Calls++;
            CharactersMeasured += text.Length;
            return inner.Measure(text, size, bold);
        }
    }
}
