namespace Excavator.Engine;

/// <summary>The desktop's clipboard as a host offers it: plain text in and out.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
