namespace Excavator.Engine;

/// <summary>Anything with a loudness from 0 to 1 that a volume tween can animate (audio sources implement it).</summary>
public interface IVolume
{
    float volume { get; set; }
}
