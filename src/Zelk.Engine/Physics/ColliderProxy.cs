using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zelk.Engine;

/// <summary>A collider as the simulation sees it: its volume is measured again only after something changed.</summary>
internal sealed class ColliderProxy(Collider collider) : IDynamicTreeProxy, IRayCastable
{
    // Beyond this the tree's sums of areas lose their meaning.
    const float WorldLimit = 1e6f;

    Volume volume;
    int? measuredVersion;
    bool isSound;

    public Collider Collider => collider;

    public ref readonly Volume Volume => ref volume;

    /// <summary>Given anew each time the collider is switched on, so its old touches no longer match. 0 while it is off.</summary>
    public long Serial { get; set; }

    /// <summary>Where the proxy is filed; none while it is off, or while its place is not a number.</summary>
    public ColliderLayer? Layer { get; set; }

    public int LayerSlot { get; set; }

    /// <summary>Whether the simulation's list holds this, which it does until the first survey after switching off.</summary>
    public bool IsListed { get; set; }

    public JBoundingBox WorldBoundingBox { get; private set; }

    public JVector Velocity => JVector.Zero;

    public int NodePtr { get; set; } = DynamicTree.NullNode;

    public int SetIndex { get; set; } = -1;

    public void Invalidate() => measuredVersion = null;

    public void Leave()
    {
        Serial = 0;
        Layer?.Remove(this);
    }

    /// <summary>Catches up with the transform; false when the result is no use, as after a NaN position.</summary>
    public bool Follow()
    {
        Transform transform = collider.Transform;
        if (measuredVersion == transform.Version) return isSound;

        measuredVersion = transform.Version;
        volume = collider.Measure(transform);
        Vector3 reach = volume.Reach;
        WorldBoundingBox = new JBoundingBox(volume.Center - reach, volume.Center + reach);
        Layer?.Invalidate();
        return isSound = Vector3.LessThanAll(Vector3.Abs(volume.Center) + reach, new Vector3(WorldLimit));
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        volume.RayCast(origin, direction, out normal, out lambda);
}
