namespace Orvent.Kestrum;

/// <summary>Shortcuts the arcade screens use to put a tween at one end and play or hold it there.</summary>
public static class UITweenerExtensions_KT
{
    public static void Pause(this UITweener_KT tween) => tween.Enabled = false;

    public static void PlayForward_FromBeginning(this UITweener_KT tween)
    {
        tween.SetForward();
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    public static void PauseForward_FromBeginning(this UITweener_KT tween)
    {
        tween.SetForward();
        tween.ResetToBeginning();
        tween.Pause();
    }

    public static void PlayReverse_FromBeginning(this UITweener_KT tween)
    {
        tween.SetReverse();
        tween.ResetToBeginning();
        tween.PlayReverse();
    }

    public static void PauseReverse_FromBeginning(this UITweener_KT tween)
    {
        tween.SetReverse();
        tween.ResetToBeginning();
        tween.Pause();
    }
}
