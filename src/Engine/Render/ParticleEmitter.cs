using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Emits short-lived particles from its object's position into a cone around its up direction: a steady
/// rate while emitting and a burst when emission starts. Particles live in world space, move with their
/// speed and gravity in game time (or real time, see <see cref="IgnoreTimeScale"/>), and change size and colour over their life. The drawing backend shows
/// them as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> _particles = [];
    private Random _random = new();
    private float _owedParticles;
    private bool _emitting = true;
    private bool _burstPending = true;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when emission starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Starting speed in world units per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around the object's up direction that particles start in.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Acceleration applied to every particle, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Moves the particles on real time, so that they fly while game time stands still (a win's celebration).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The most particles alive at once; emission waits while the emitter is full.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>The picture of one particle; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Whether new particles are being emitted (particles already out live on either way).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Whether anything is left to show: emitting, or particles still alive.</summary>
    public bool IsAlive => _emitting || _particles.Count > 0;

    /// <summary>Makes the random spread repeatable.</summary>
    public int Seed
    {
        set => _random = new Random(value);
    }

    /// <summary>Starts emitting, with the burst.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _burstPending = true;
    }

    /// <summary>Stops emitting; particles already out live out their life.</summary>
    public void Stop()
    {
        _emitting = false;
        _owedParticles = 0;
    }

    public void Clear() => _particles.Clear();

    public void Emit(int count)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            _particles.Add(new Particle(origin, RandomDirection(up) * Speed, 0f, Lifetime));
        }
    }

    public float SizeAt(in Particle particle) => MathUtil.Lerp(StartSize, EndSize, particle.LifeFraction);

    public Color ColorAt(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    protected internal override void Update()
    {
        var dt = IgnoreTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        Age(dt);
        if (!_emitting) return;
        if (_burstPending)
        {
            _burstPending = false;
            Emit(Burst);
        }
        _owedParticles += Rate * dt;
        var due = (int)_owedParticles;
        _owedParticles -= due;
        Emit(due);
    }

    private void Age(float dt)
    {
        var gravityStep = Gravity * dt;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            var velocity = p.Velocity + gravityStep;
            _particles[i] = p with { Position = p.Position + velocity * dt, Velocity = velocity, Age = age };
        }
    }

    private Vector3 RandomDirection(Vector3 up)
    {
        var tilt = (float)_random.NextDouble() * SpreadAngle * MathUtil.Deg2Rad;
        var turn = (float)_random.NextDouble() * MathF.PI * 2f;
        var side = MathF.Abs(up.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(up, side);
        var across = side * MathF.Cos(turn) + other * MathF.Sin(turn);
        return Vector3.Normalize(up * MathF.Cos(tilt) + across * MathF.Sin(tilt));
    }

    /// <summary>One particle: world position and velocity, age and lifetime in seconds.</summary>
    public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime)
    {
        public float LifeFraction => Lifetime <= 0 ? 1f : Age / Lifetime;
    }
}
