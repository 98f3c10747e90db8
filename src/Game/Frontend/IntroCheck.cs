using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Plays the title screen's entrance tween on the first visit of the main menu in a run; on later visits its object switches off.</summary>
public sealed class IntroCheck : Component
{
    /// <summary>The entrance; its object starts switched off.</summary>
    public Tweener? FirstTween;

    /// <summary>A panel the title screen must draw above.</summary>
    public UiPanel? pushPast;

    protected override void Start() => StartRoutine(Check());

    private IEnumerator Check()
    {
        if (!GameBase.IntroWatched)
        {
            yield return null;
            FirstTween?.Owner.SetActive(true);
            StartRoutine(TweenAfterLoad());
            GameBase.IntroWatched = true;
        }
        else
        {
            GameBase.IntroWatched = true;
            Owner.SetActive(false);
        }
    }

    private IEnumerator TweenAfterLoad()
    {
        while (SceneManager.IsLoading) yield return null;
        yield return Wait.Seconds(0.1f);
        if (FirstTween is not null)
        {
            FirstTween.ResetToBeginning();
            FirstTween.PlayForward();
        }
        if (pushPast is not null && Owner.GetComponent<UiPanel>() is { } panel) panel.depth = pushPast.depth + 1;
    }
}
