using Excavator.Engine;

namespace Excavator.Game;

/// <summary>A menu screen: its object, its panel, the tween that fades the panel, and the show/hide switch the menu setup uses.</summary>
internal sealed record MenuScreen(SceneObject Root, UiPanel Panel, TweenAlpha Fade, PanelShowHide ShowHide)
{
    /// <summary>Fades the screen in from wherever its alpha stands.</summary>
    public void FadeIn() => Play(true);

    public void FadeOut() => Play(false);

    private void Play(bool show)
    {
        ShowHide.showing = show;
        Fade.tweenFactor = Panel.alpha;
        Fade.Play(show);
    }
}
