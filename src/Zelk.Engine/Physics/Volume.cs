using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zelk.Engine;

/// <summary>A collider's shape in world space: a box grown by a radius. A sphere has no box, and a box no radius.</summary>
internal readonly struct Volume : ISupportMappable
{
    // The narrow phase needs some thickness to find a direction in.
    const float Thinnest = 1e-4f;

    readonly Quaternion rotation;
    readonly Vector3 halfSize;
    readonly float radius;

    Volume(Vector3 center, Quaternion rotation, Vector3 halfSize, float radius)
    {
        Center = center;
        this.rotation = rotation;
        this.halfSize = halfSize;
        this.radius = radius;
    }

    public Vector3 Center { get; }

    /// <summary>Half the size of the smallest world-aligned box around the shape.</summary>
    public Vector3 Reach
    {
        get
        {
            if (IsSphere) return new Vector3(radius);
            var axes = Matrix4x4.CreateFromQuaternion(rotation);
            return (Vector4.Abs(axes.X) * halfSize.X + Vector4.Abs(axes.Y) * halfSize.Y + Vector4.Abs(axes.Z) * halfSize.Z).AsVector3();
        }
    }

    bool IsSphere => radius > 0f;

    public static Volume Sphere(Vector3 center, float radius) =>
        new(center, Quaternion.Identity, Vector3.Zero, MathF.Max(radius, Thinnest));

    public static Volume Box(Vector3 center, Quaternion rotation, Vector3 halfSize) =>
        new(center, Quaternion.Normalize(rotation), Vector3.Max(halfSize, new Vector3(Thinnest)), 0f);

    /// <summary>How long the transform's own axes are in the world.</summary>
    public static Vector3 ScaleOf(Transform transform)
    {
        ref readonly Matrix4x4 axes = ref transform.LocalToWorld;
        return Vector3.SquareRoot(new Vector3(axes.X.LengthSquared(), axes.Y.LengthSquared(), axes.Z.LengthSquared()));
    }

    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 local = Vector3.Transform(point - Center, Quaternion.Conjugate(rotation));
        Vector3 onBox = Center + Vector3.Transform(Vector3.Clamp(local, -halfSize, halfSize), rotation);
        return onBox.MoveTowards(point, radius);
    }

    public bool Overlaps(in Volume other)
    {
        // With a sphere on either side one distance decides, exactly and faster than a search.
        if (IsSphere) return Vector3.DistanceSquared(other.ClosestPoint(Center), Center) <= radius * radius;
        if (other.IsSphere) return other.Overlaps(this);
        return NarrowPhase.Overlap(this, other, rotation, other.rotation, Center, other.Center);
    }

    /// <summary>The shortest way out: moving the other by <paramref name="depth"/> along the normal separates the two.</summary>
    public bool Penetrates(in Volume other, out Vector3 normal, out float depth)
    {
        if (IsSphere && other.IsSphere)
        {
            // Two spheres on one spot have no direction between them; x keeps them in the plane of play.
            Vector3 way = other.Center - Center;
            normal = way.Normalized() is var direction && direction != Vector3.Zero ? direction : Vector3.UnitX;
            depth = radius + other.radius - way.Length();
            return depth > 0f;
        }

        bool found = NarrowPhase.Collision(
            this, other, rotation, other.rotation, Center, other.Center, out _, out _, out JVector outward, out depth);
        normal = outward;
        return found && depth > 0f;
    }

    /// <summary>A ray that starts inside does not enter the shape, and misses.</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float distance) =>
        NarrowPhase.RayCast(this, rotation, Center, origin, direction, out distance, out normal) && distance > 0f;

    public void SupportMap(in JVector direction, out JVector result) =>
        result = IsSphere ? JVector.NormalizeSafe(direction) * radius : Vector3.CopySign(halfSize, direction);

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
