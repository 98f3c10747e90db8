namespace Excavator.Engine;

/// <summary>The clipboard of a run without a window: the text is kept in memory, where tests can read it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}
