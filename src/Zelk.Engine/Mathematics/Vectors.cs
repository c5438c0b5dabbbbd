namespace Zelk.Engine;

public static class Vectors
{
    const float ShortestDirection = 1e-5f;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 vector) =>
        vector.Length() is > ShortestDirection and float length ? vector / length : Vector3.Zero;

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 vector) =>
        vector.Length() is > ShortestDirection and float length ? vector / length : Vector2.Zero;

    /// <summary>Goes at most <paramref name="step"/> toward the target, and never past it.</summary>
    public static Vector3 MoveTowards(this Vector3 from, Vector3 target, float step)
    {
        Vector3 way = target - from;
        float distance = way.Length();
        return distance == 0f || distance <= step ? target : from + way / distance * step;
    }

    /// <summary>The unsigned angle in degrees; 0 when either has no direction.</summary>
    public static float AngleTo(this Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        return lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * Scalar.RadiansToDegrees;
    }
}
