using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Lets a scene's callback list fire a trigger on the animation controller of this component's own object.</summary>
public sealed class AnimTrigger : Component
{
    public void Execute(string triggerName)
    {
        var controller = Owner.GetComponent<AnimationController>();
        if (controller is null)
        {
            Log.Warning($"AnimTrigger on '{Name}': no animation controller for the trigger \"{triggerName}\".");
            return;
        }
        controller.SetTrigger(triggerName);
    }
}
