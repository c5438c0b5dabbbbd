namespace Zelk.Engine;

public sealed partial class ParticleSystem
{
    // Oldest first, which is the order in which they are drawn.
    Particle[] particles = [];

    /// <summary>Whether particles stay behind when the object moves, or go along with it.</summary>
    [Serialized]
    public bool InWorldSpace { get; set; }

    /// <summary>In world units a second squared: gravity or wind.</summary>
    [Serialized]
    public Vector3 Acceleration { get; set; }

    /// <summary>How fast speed fades: at 1, to about a third in a second.</summary>
    [Serialized]
    public float Drag { get; set; }

    Span<Particle> Living => particles.AsSpan(0, ParticleCount);

    internal override bool Advance(float seconds)
    {
        seconds *= SimulationSpeed;
        if (IsPaused || !(seconds > 0f && float.IsFinite(seconds)))
        {
            lastOrigin = null;
            return IsPaused || IsPlaying;
        }

        Vector3 acceleration = InWorldSpace || Acceleration == default
            ? Acceleration
            : Vector3.TransformNormal(Acceleration, Transform.WorldToLocal);
        float drag = DragOver(seconds);
        int kept = 0;
        foreach (ref Particle particle in Living)
        {
            if (Move(ref particle, seconds, acceleration, drag)) particles[kept++] = particle;
        }

        ParticleCount = kept;
        if (IsEmitting) Emit(seconds, acceleration);
        return IsPlaying;
    }

    float DragOver(float seconds) => Drag == 0f ? 1f : MathF.Exp(-Drag * seconds);

    /// <returns>Whether the particle still lives.</returns>
    static bool Move(ref Particle particle, float seconds, Vector3 acceleration, float drag)
    {
        particle.Age += seconds;
        if (!(particle.Age < particle.Lifetime)) return false;

        Vector3 before = particle.Velocity;
        particle.Velocity = (before + acceleration * seconds) * drag;
        particle.Position += (before + particle.Velocity) * (0.5f * seconds);
        return true;
    }

    struct Particle
    {
        public Vector3 Position, Velocity;
        public Color Color;
        public float Age, Lifetime, Size;

        /// <summary>Radians at birth, and radians a second.</summary>
        public float Rotation, Spin;

        public readonly float LifeFraction => Age / Lifetime;
    }
}
