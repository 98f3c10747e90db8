namespace Orvent.Kestrum;

/// <summary>Shared names of the arcade tweens.</summary>
public static class AnimationOrTween_KT
{
    /// <summary>Which way a tween plays.</summary>
    public enum Direction
    {
        Reverse = -1,
        Toggle = 0,
        Forward = 1,
    }
}
