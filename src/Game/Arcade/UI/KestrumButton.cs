/*
 * Keeps the button's animation, touch handling and initials in step with the visible flag: the
 * appear and disappear methods start an animation only when the flag changes, but set touchability
 * on every call.
 */
using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>The overlay's main button: it pops in and out by its animation states and shows the signed-in user's initials.</summary>
public sealed class KestrumButton : Component
{
    public const string AppearState = "LoginButtonAppear";
    public const string DisappearState = "LoginButtonDisappear";

    public UiButton? _button { get; set; }

    public UiSprite? _buttonImage { get; set; }

    public UiLabel? _initialsText { get; set; }

    public TweenAlpha_KT? _initialsTween { get; set; }

    public bool visible { get; set; }

    public void SetTouchable(bool touchable)
    {
        if (_button is not null) _button.isEnabled = touchable;
        if (_buttonImage is not null) _buttonImage.blocksTouches = touchable;
    }

    public void SetInitialsText(string initials)
    {
        if (_initialsText is not null) _initialsText.text = initials;
    }

    public void ShowInitials() => _initialsTween?.Play(true);

    public void HideInitials() => _initialsTween?.Play(false);

    public void PlayAppearAnimation()
    {
        // The flag is tested before it is set, so a repeated call does not restart the animation.
        if (!visible) Owner.GetComponent<AnimationController>()?.Play(AppearState);
        visible = true;
        SetTouchable(true);
    }

    public void PlayDisappearAnimation()
    {
        if (visible)
        {
            Owner.GetComponent<AnimationController>()?.Play(DisappearState);
            // Appearing again does not bring the initials back; that takes a separate call to
            // ShowInitials.
            HideInitials();
        }
        visible = false;
        SetTouchable(false);
    }
}
