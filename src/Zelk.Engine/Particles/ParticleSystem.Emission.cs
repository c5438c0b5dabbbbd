namespace Zelk.Engine;

public sealed partial class ParticleSystem
{
    const float ShortestCycle = 0.01f;
    const int FirstCapacity = 16;

    // A system never holds more particles than this, whatever its rate and bursts ask for.
    const int MaxParticles = 1000;

    /// <summary>Seconds into the cycle; below 0 during the delay.</summary>
    float cycleTime;

    /// <summary>The part of a particle that the rate has earned so far.</summary>
    float owed;

    Vector3? lastOrigin;

    [Serialized]
    public float Delay { get; set; }

    /// <summary>The seconds of one cycle of emission.</summary>
    [Serialized]
    public float Duration { get; set; } = 1f;

    [Serialized]
    public bool Loop { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Serialized]
    public float Rate { get; set; }

    [Serialized]
    public ParticleBurst[] Bursts { get; set; } = [];

    [Serialized]
    public EmitterShape Shape { get; set; } = new();

    /// <summary>In seconds.</summary>
    [Serialized]
    public FloatRange Lifetime { get; set; } = 1f;

    [Serialized]
    public FloatRange Speed { get; set; } = 1f;

    /// <summary>A particle's width in local units; its height follows the picture's shape.</summary>
    [Serialized]
    public FloatRange Size { get; set; } = 1f;

    /// <summary>Degrees anticlockwise.</summary>
    [Serialized]
    public FloatRange Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    [Serialized]
    public FloatRange Spin { get; set; }

    /// <summary>Each particle takes its colour from a random place on it.</summary>
    [Serialized]
    public Gradient? StartColor { get; set; }

    void StartEmission()
    {
        IsEmitting = true;
        (cycleTime, owed, lastOrigin) = (-Delay, 0f, null);
    }

    /// <summary>Each particle starts at its own moment within the frame, so a fast emitter leaves an even line.</summary>
    void Emit(float seconds, Vector3 acceleration)
    {
        Vector3 origin = Transform.Position;
        var frame = new EmissionFrame(InWorldSpace ? (origin - (lastOrigin ?? origin)) / seconds : default, acceleration);
        lastOrigin = origin;

        float duration = MathF.Max(Duration, ShortestCycle);
        float from = cycleTime, to = cycleTime + seconds;
        while (true)
        {
            EmitBetween(MathF.Max(from, 0f), MathF.Min(to, duration), to, frame);
            if (to < duration || !Loop) break;
            (from, to) = (0f, to - duration);
        }

        cycleTime = to;
        IsEmitting = to < duration;
    }

    void EmitBetween(float from, float to, float now, in EmissionFrame frame)
    {
        if (to <= from) return;
        foreach (ParticleBurst burst in Bursts)
        {
            if (burst.Time < from || burst.Time >= to) continue;
            for (int left = Math.Min(burst.Count, MaxParticles - ParticleCount); left > 0; left--) Spawn(0f, frame);
        }

        if (!(Rate > 0f)) return;
        owed += (to - from) * Rate;
        int due = (int)owed;
        owed %= 1f;
        for (int i = Math.Min(due, MaxParticles - ParticleCount) - 1; i >= 0; i--) Spawn(now - to + (owed + i) / Rate, frame);
    }

    void Spawn(float age, in EmissionFrame frame)
    {
        RandomSource random = World.Effects.Random;
        (Vector3 position, Vector3 direction) = Shape.Draw(random);
        var particle = new Particle
        {
            Position = position,
            Velocity = direction * Speed.Draw(random),
            Color = StartColor?.Evaluate(random.Value) ?? Color.White,
            Lifetime = Lifetime.Draw(random),
            Size = Size.Draw(random),
            Rotation = Rotation.Draw(random) * Scalar.DegreesToRadians,
            Spin = Spin.Draw(random) * Scalar.DegreesToRadians,
        };
        if (InWorldSpace)
        {
            particle.Position = Transform.TransformPoint(position) - frame.EmitterVelocity * age;
            particle.Velocity = Vector3.TransformNormal(particle.Velocity, Transform.LocalToWorld);
        }

        if (!Move(ref particle, age, frame.Acceleration, DragOver(age))) return;
        if (ParticleCount == particles.Length) Array.Resize(ref particles, Math.Max(FirstCapacity, ParticleCount * 2));
        particles[ParticleCount++] = particle;
    }

    readonly record struct EmissionFrame(Vector3 EmitterVelocity, Vector3 Acceleration);
}
