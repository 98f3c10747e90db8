namespace Excavator.Engine;

/// <summary>What a tween does at the end of its run: stop, start over, or turn back.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
