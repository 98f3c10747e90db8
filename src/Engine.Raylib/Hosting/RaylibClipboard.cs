namespace Excavator.Engine.Raylib;

/// <summary>The desktop's clipboard through the window library; only usable while the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? "";

    public void SetText(string text) => RL.SetClipboardText(text ?? "");
}
