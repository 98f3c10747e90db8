using Excavator.Engine;

namespace Excavator.Game;

/// <summary>One entry of a level's block or excavator template list: the cell character and the template it stands for.</summary>
public sealed class TemplateEntry
{
    /// <summary>The cell character, as written in the level file.</summary>
    public string Char = "";

    public Template? Template;

    public TemplateEntry()
    {
    }

    public TemplateEntry(string Char, Template template)
    {
        this.Char = Char;
        Template = template;
    }
}
