using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Shows and hides an interface element at once through its alpha: the object's panel, else its widget (a
/// picture widget is a widget too). An object with neither is left alone.
/// </summary>
public sealed class PanelShowHide : Component
{
    public bool showing = true;

    public void Show() => Set(true);

    public void Hide() => Set(false);

    public void Toggle() => Set(!showing);

    protected override void Start()
    {
        if (Alpha() is { } alpha) showing = alpha >= 1f;
    }

    private void Set(bool show)
    {
        showing = show;
        var alpha = show ? 1f : 0f;
        if (Owner.GetComponent<UiPanel>() is { } panel) panel.alpha = alpha;
        else if (Owner.GetComponent<Widget>() is { } widget) widget.alpha = alpha;
    }

    private float? Alpha() => Owner.GetComponent<UiPanel>()?.alpha ?? Owner.GetComponent<Widget>()?.alpha;
}
