namespace Excavator.Engine;

/// <summary>Where sound goes: opens one voice per playing audio source.</summary>
public interface IAudioBackend
{
    /// <summary>Whether sound reaches a device (false for the silent backend).</summary>
    bool IsAudible { get; }

    IAudioVoice Open(AudioClip clip);
}
