using BenchmarkDotNet.Attributes;
using Excavator.Engine;

namespace Excavator.Bench;

/// <summary>
/// Laying out a 1 MiB text once, as a hostile reply could send it (the target: under 16 ms, one frame): the
/// engine's wrap of the whole text, one word or many, and a label given the text, which lays out only its cap.
/// </summary>
[Config(typeof(QuickInProcessConfig))]
public class TextLayoutBenchmark
{
    private const int Length = 1 << 20;
    private string _text = "";
    private string[] _labelTexts = [];
    private int _turn;
    private UiLabel? _label;

    [Params("one word", "words", "lines")]
    public string Shape { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _text = Shape switch
        {
            "one word" => new string('w', Length),
            "words" => string.Concat(Enumerable.Repeat("dig deep ", Length / 9 + 1))[..Length],
            _ => string.Concat(Enumerable.Repeat("a line\n", Length / 7 + 1))[..Length],
        };
        _labelTexts = [_text, "x" + _text[1..]];
        _label = new SceneObject("Label").AddComponent<UiLabel>();
        _label.SetSize(600f, 400f);
        _label.fontSize = 22f;
        _label.wrap = true;
        _label.shrinkToFit = true;
    }

    [Benchmark]
    public int WrapWholeText() => TextLayout.Wrap(_text, 22f, false, 600f).Count;

    [Benchmark]
    public int LabelLayout()
    {
        // Two texts in turn, so that every call lays out afresh instead of finding the last layout cached.
        _label!.text = _labelTexts[_turn++ % 2];
        return _label.lines.Count;
    }
}
