namespace Zelk.Engine;

public enum EmitterKind
{
    /// <summary>Outwards from a disc in the x-y plane.</summary>
    Circle,

    /// <summary>Outwards from a ball.</summary>
    Sphere,

    /// <summary>Along +y from a disc in the x-z plane, fanning out.</summary>
    Cone,

    /// <summary>Along +y from anywhere in a box.</summary>
    Box,
}

/// <summary>Where particles start and which way they leave, in their system's local space.</summary>
public record struct EmitterShape()
{
    public EmitterKind Kind { get; set; }

    public float Radius { get; set; }

    /// <summary>The degrees of a circle that are used, anticlockwise from +x.</summary>
    public float Arc { get; set; } = 360f;

    /// <summary>The degrees between a cone's axis and its side.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Of a box.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal readonly (Vector3 Position, Vector3 Direction) Draw(RandomSource random)
    {
        if (Kind == EmitterKind.Box)
            return ((new Vector3(random.Value, random.Value, random.Value) - new Vector3(0.5f)) * Size, Vector3.UnitY);

        // The roots spread the particles evenly, where a plain draw would crowd the middle.
        float reach = Kind == EmitterKind.Sphere ? MathF.Cbrt(random.Value) : MathF.Sqrt(random.Value);
        (float sin, float cos) = MathF.SinCos(random.Value * (Kind == EmitterKind.Circle ? Arc * Scalar.DegreesToRadians : MathF.Tau));
        if (Kind == EmitterKind.Cone)
        {
            (float lean, float rise) = MathF.SinCos(reach * Angle * Scalar.DegreesToRadians);
            return (new Vector3(cos, 0f, sin) * reach * Radius, new Vector3(cos * lean, rise, sin * lean));
        }

        float z = Kind == EmitterKind.Sphere ? random.Range(-1f, 1f) : 0f;
        var direction = new Vector3(new Vector2(cos, sin) * MathF.Sqrt(1f - z * z), z);
        return (direction * reach * Radius, direction);
    }
}
