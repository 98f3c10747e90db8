/*
 * Checks ParticleEmitter by stepping a headless host frame by frame and then counting or measuring
 * the particles. The frame time is fixed at 0.1 s and the expected numbers rest on it: a rate of
 * 10 gives one particle a frame. Emitter applies the settings before attaching the component, so
 * that the first frame already runs with them.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Render;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessSession _session = new(frameTime: 0.1f);

    public void Dispose() => _session.Dispose();

    private ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        // A fixed seed repeats the same random directions in every run.
        var emitter = new ParticleEmitter { Seed = 3 };
        setup(emitter);
        return new SceneObject("Dust").AddComponent(emitter);
    }

    [Fact]
    public void It_emits_its_burst_then_its_rate_and_particles_die_after_their_lifetime()
    {
        var emitter = Emitter(e => { e.Burst = 5; e.Rate = 10f; e.Lifetime = 0.25f; });
        _session.Host.Step();
        Assert.Equal(5 + 1, emitter.Particles.Count);
        _session.Host.Step(2);
        Assert.Equal(5 + 3, emitter.Particles.Count);
        _session.Host.Step();
        // The first frame's six are 0.3 s old now and gone; those of the second and third frame and this one live.
        Assert.Equal(3, emitter.Particles.Count);
    }

    [Fact]
    public void Stopping_ends_emission_and_the_rest_live_out()
    {
        var emitter = Emitter(e => { e.Rate = 10f; e.Lifetime = 0.25f; });
        _session.Host.Step(3);
        emitter.Stop();
        Assert.True(emitter.IsAlive);
        // The youngest particle has age 0 when emission stops and 0.3 s after these frames, past
        // its 0.25 s lifetime.
        _session.Host.Step(3);
        Assert.Empty(emitter.Particles);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Particles_fly_inside_the_cone_and_fall_with_gravity()
    {
        var emitter = Emitter(e => { e.Burst = 50; e.Rate = 0f; e.Speed = 2f; e.SpreadAngle = 20f; e.Gravity = new Vector3(0, -10f, 0); e.Lifetime = 5f; });
        emitter.Transform.Position = new Vector3(1, 2, 3);
        _session.Host.Step();
        var emitted = emitter.Particles.ToList();
        Assert.Equal(50, emitted.Count);
        foreach (var p in emitted)
        {
            // Particles emitted in this frame have not moved yet, so they still sit at the
            // emitter.
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            Assert.Equal(2f, p.Velocity.Length(), 1e-3f);
            // The dot product of two unit vectors is the cosine of their angle, so being within 20
            // degrees of straight up means at least about 0.94.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= MathF.Cos(20f * MathUtil.Deg2Rad) - 1e-4f);
        }
        _session.Host.Step();
        for (var i = 0; i < emitted.Count; i++)
        {
            // Gravity of -10 over 0.1 s adds -1 to the vertical speed. The position then advances
            // by the new velocity, not the old one, so the emitter must update velocity first.
            var velocity = emitted[i].Velocity + new Vector3(0, -1f, 0);
            Assert.Equal(velocity, emitter.Particles[i].Velocity);
            Assert.Equal(emitted[i].Position + velocity * 0.1f, emitter.Particles[i].Position);
        }
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_through_its_life()
    {
        var emitter = Emitter(e => { e.StartSize = 1f; e.EndSize = 3f; e.StartColor = new Color(1, 0, 0, 1); e.EndColor = new Color(0, 0, 1, 0); });
        var halfway = new ParticleEmitter.Particle(Vector3.Zero, Vector3.Zero, 0.5f, 1f);
        // Halfway from 1 to 3 is 2; the colour channels, alpha included, are blended the same way.
        Assert.Equal(2f, emitter.SizeAt(halfway));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), emitter.ColorAt(halfway));
    }

    [Fact]
    public void A_full_emitter_waits()
    {
        var emitter = Emitter(e => { e.Burst = 30; e.MaxParticles = 20; e.Lifetime = 10f; });
        // The burst of 30 is cut at 20, and with a 10 s lifetime no particle dies to make room.
        _session.Host.Step(3);
        Assert.Equal(20, emitter.Particles.Count);
    }
}
