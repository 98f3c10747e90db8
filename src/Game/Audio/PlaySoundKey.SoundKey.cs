using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class PlaySoundKey
{
    /// <summary>One named sound of the table.</summary>
    public sealed class SoundKey
    {
        public AudioClip? sound;

        public string key = "";
    }
}
