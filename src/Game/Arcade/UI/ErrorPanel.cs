using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>The overlay's error message box: a screen group that fades in with its message and blocks touches while shown.</summary>
public sealed class ErrorPanel : Component
{
    public TweenAlpha_KT? showTween { get; set; }

    public ScreenGroup? canvasGroup { get; set; }

    public UiLabel? errorLabel { get; set; }

    /// <summary>The message shown, or "" while the panel is hidden.</summary>
    public string shownMessage => canvasGroup is { blocksTouches: true } && errorLabel is not null ? errorLabel.text : "";

    public void Show(string errorMessage)
    {
        Find();
        if (errorLabel is not null) errorLabel.text = errorMessage;
        if (canvasGroup is not null) canvasGroup.blocksTouches = true;
        showTween?.Play(true);
    }

    public void Hide()
    {
        Find();
        if (canvasGroup is not null) canvasGroup.blocksTouches = false;
        showTween?.Play(false);
    }

    protected override void Start() => Find();

    private void Find()
    {
        showTween ??= Owner.GetComponent<TweenAlpha_KT>();
        canvasGroup ??= Owner.GetComponent<ScreenGroup>();
    }
}
