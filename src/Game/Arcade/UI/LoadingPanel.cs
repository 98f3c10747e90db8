/*
 * Switches touch blocking at once while the fade plays on from its current factor, so touches are
 * released before a fade-out has finished.
 */
using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>The overlay's busy indicator: fades in and blocks touches while a sign-in runs.</summary>
public sealed class LoadingPanel : Component
{
    public TweenAlpha_KT? showTween { get; set; }

    public ScreenGroup? canvasGroup { get; set; }

    public void Show()
    {
        if (canvasGroup is not null) canvasGroup.blocksTouches = true;
        showTween?.Play(true);
    }

    public void Hide()
    {
        if (canvasGroup is not null) canvasGroup.blocksTouches = false;
        showTween?.Play(false);
    }

    protected override void Awake()
    {
        // Both lookups replace references assigned earlier; Show and Hide skip whichever is null.
        showTween = Owner.GetComponent<TweenAlpha_KT>();
        canvasGroup = Owner.GetComponent<ScreenGroup>();
    }
}
