using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A question over a dimmed screen with a confirming and a cancelling button: restarting a level that points
/// were spent on, leaving it, or quitting the game. Escape answers no. Only one question is open at a time.
/// </summary>
public sealed class ConfirmDialog : Component
{
    /// <summary>The question.</summary>
    public UiLabel? message;

    /// <summary>The confirming button's caption.</summary>
    public UiLabel? confirmCaption;

    /// <summary>Fades the dialog in when played forward and out in reverse.</summary>
    public TweenAlpha? fade;

    private Action? _onConfirm;

    public bool isOpen { get; private set; }

    /// <summary>Shows the question; <paramref name="onConfirm"/> runs only if the player confirms.</summary>
    public void Ask(string question, string confirm, Action onConfirm)
    {
        if (message is not null) message.text = question;
        if (confirmCaption is not null) confirmCaption.text = confirm;
        _onConfirm = onConfirm;
        isOpen = true;
        Fade(true);
    }

    public void Confirm()
    {
        if (!isOpen) return;
        var action = _onConfirm;
        Close();
        action?.Invoke();
    }

    public void Cancel() => Close();

    private void Close()
    {
        isOpen = false;
        _onConfirm = null;
        Fade(false);
    }

    private void Fade(bool show)
    {
        if (fade is null) return;
        fade.tweenFactor = fade.value;
        fade.Play(show);
    }
}
