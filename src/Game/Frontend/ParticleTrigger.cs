using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Starts and stops a particle effect from callbacks (button actions, animation moments).</summary>
public sealed class ParticleTrigger : Component
{
    public ParticleEmitter? emitter;

    /// <summary>Starts the effect afresh: emission on, earlier particles cleared, played from its start.</summary>
    public void Emit()
    {
        if (emitter is null) return;
        emitter.Stop();
        emitter.Clear();
        emitter.Play();
    }

    public void StopEmit() => emitter?.Stop();
}
