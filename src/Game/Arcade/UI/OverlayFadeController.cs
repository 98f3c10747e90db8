using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>
/// Darkens the game behind the overlay: the overlay's own dark cover, and the game-side fade of the scene object
/// "KestrumFade" when the scene has one. While dark, the cover takes the touches that would reach the game.
/// </summary>
public sealed class OverlayFadeController : Component
{
    public const string GameFadeObjectName = "KestrumFade";

    private TweenAlpha? _gameFade;

    public TweenAlpha_KT? fadeTween { get; set; }

    public ScreenGroup? canvasGroup { get; set; }

    public UiSprite? darkImage { get; set; }

    /// <summary>Whether the cover is dark or darkening (it takes touches then).</summary>
    public bool isDark { get; private set; }

    public void Darken() => Fade(true);

    public void Undarken() => Fade(false);

    private void Fade(bool dark)
    {
        isDark = dark;
        _gameFade ??= SceneObject.Find(GameFadeObjectName)?.GetComponent<TweenAlpha>();
        _gameFade?.Play(dark);
        fadeTween?.Play(dark);
        if (canvasGroup is not null)
        {
            canvasGroup.blocksTouches = dark;
            canvasGroup.interactable = dark;
        }
        if (darkImage is not null) darkImage.blocksTouches = dark;
    }
}
