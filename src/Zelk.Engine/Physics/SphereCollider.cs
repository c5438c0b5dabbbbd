/*
 * Measures a world-space sphere for its proxy, again after a change of radius, centre or
 * transform.
 */
namespace Zelk.Engine;

/// <summary>Stays a sphere under any scale: the largest axis counts.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized]
    public float Radius
    {
        get;
        set
        {
            field = value;
            Proxy.Invalidate();
        }
    } = 0.5f;

    internal override Volume Measure(Transform transform)
    {
        Vector3 scale = Volume.ScaleOf(transform);
        // Radius -0.5 under scale (1, 3, 2) gives 0.5 * 3 = 1.5.
        return Volume.Sphere(transform.TransformPoint(Center), MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
