namespace Excavator.Engine;

/// <summary>Which of the player's two volumes a sound source follows.</summary>
public enum AudioChannel
{
    Sound,
    Music,
}
