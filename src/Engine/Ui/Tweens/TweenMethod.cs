namespace Excavator.Engine;

/// <summary>How a tween eases its factor on the way from 0 to 1.</summary>
public enum TweenMethod
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
