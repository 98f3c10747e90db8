using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Plays a list of tweens one after another, each from its beginning; with <see cref="loop"/> it starts over after the last.</summary>
public sealed class TweenSequence : Component
{
    public List<Tweener> tweens = [];
    public bool playOnAwake = true;
    public bool loop;

    public int _currentTween = -1;

    /// <summary>Plays the next tween of the list from its beginning.</summary>
    public void PlayNext()
    {
        _currentTween++;
        if (_currentTween >= tweens.Count && loop) _currentTween = 0;
        if (_currentTween >= tweens.Count) return;
        var tween = tweens[_currentTween];
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    protected override void Awake()
    {
        foreach (var tween in tweens)
        {
            if (!tween.onFinished.Contains(this, nameof(PlayNext))) tween.onFinished.Add(this, nameof(PlayNext), PlayNext);
        }
        if (playOnAwake) PlayNext();
    }
}
