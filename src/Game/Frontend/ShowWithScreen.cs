using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Keeps a scene object switched on only while a menu screen shows (the title's floating island, which other screens' cards would cover in part).</summary>
public sealed class ShowWithScreen : Component
{
    public PanelShowHide? screen;

    public SceneObject? target;

    protected override void Update()
    {
        if (screen is null || target is null || target.ActiveSelf == screen.showing) return;
        target.SetActive(screen.showing);
    }
}
