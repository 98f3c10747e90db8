namespace Excavator.Engine;

/// <summary>What a layer of the interface is, which decides how it treats what lies beneath it.</summary>
public enum LayerKind
{
    /// <summary>A whole screen (the title, the level select, a level): the bottom of the stack.</summary>
    Screen,

    /// <summary>A panel over a screen (the account panel, a web page's header): what lies beneath stays usable.</summary>
    Panel,

    /// <summary>A question, popup or window that darkens and blocks everything beneath it until it closes.</summary>
    Dialog,
}
