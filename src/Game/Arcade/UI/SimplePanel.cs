using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>Shows and hides a screen by playing its tween forward or in reverse.</summary>
public sealed class SimplePanel : Component
{
    /// <summary>The tween that shows the screen; the first arcade tween on the same object when not set.</summary>
    public UITweener_KT? showTween { get; set; }

    public bool showing { get; set; }

    public void Show()
    {
        showing = true;
        FindTween()?.Play(true);
    }

    public void Hide()
    {
        showing = false;
        FindTween()?.Play(false);
    }

    public void Toggle()
    {
        showing = !showing;
        FindTween()?.Toggle();
    }

    protected override void Start() => FindTween();

    private UITweener_KT? FindTween() => showTween ??= Owner.GetComponent<UITweener_KT>();
}
