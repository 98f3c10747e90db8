using Excavator.Engine;

namespace Excavator.Game;

/// <summary>One page of the manual: its picture, the key a level opens it by, and a short caption under the picture.</summary>
public sealed class ManualPage
{
    public Texture? texture;

    /// <summary>Unique among the pages; empty for a page no level opens directly.</summary>
    public string key = "";

    public string caption = "";

    public ManualPage()
    {
    }

    public ManualPage(Texture? texture, string key)
    {
        this.texture = texture;
        this.key = key;
    }
}
