namespace Excavator.Engine;

/// <summary>
/// The clipboard for game code: copying an address or a selection, pasting into a text field. The window host
/// installs the window library's clipboard; headless runs keep a <see cref="MemoryClipboard"/>.
/// </summary>
public static class Clipboard
{
    public static IClipboard Backend { get; set; } = new MemoryClipboard();

    public static string GetText() => Backend.GetText();

    public static void SetText(string text) => Backend.SetText(text);

    internal static void Reset() => Backend = new MemoryClipboard();
}
