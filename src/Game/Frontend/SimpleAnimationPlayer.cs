using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Plays named states of the object's animation controller, limited to the names listed in <see cref="animationKeys"/>.</summary>
public sealed class SimpleAnimationPlayer : Component
{
    public List<string> animationKeys = [];
    public AnimationController? animator;

    public void PlayAnimation(string animation)
    {
        if (!animationKeys.Contains(animation))
        {
            Log.Info("Animation: " + animation + " not found on this object");
            return;
        }
        animator?.Play(animation);
    }

    protected override void Start() => animator = Owner.GetComponent<AnimationController>();
}
