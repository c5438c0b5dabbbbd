namespace Zelk.Engine;

/// <summary>A shape that follows its transform, scale included, and touches others on the layers that its own layer meets.</summary>
public abstract class Collider : Component
{
    private protected Collider() => Proxy = new ColliderProxy(this);

    /// <summary>A trigger only notices what it touches; two solid colliders push each other apart.</summary>
    [Serialized]
    public bool IsTrigger { get; set; }

    /// <summary>In the transform's own space.</summary>
    [Serialized]
    public Vector3 Center
    {
        get;
        set
        {
            field = value;
            Proxy.Invalidate();
        }
    }

    /// <summary>While this runs, the nearest running body on its object or an ancestor.</summary>
    public RigidBody? Body { get; private set; }

    internal ColliderProxy Proxy { get; }

    /// <summary>The nearest point of the shape, in world space; a point inside is its own answer. Works while switched off.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Measure(Transform).ClosestPoint(point);

    /// <summary>The shape in world space.</summary>
    internal abstract Volume Measure(Transform transform);

    /// <summary>Finds the body again, and enters or leaves the simulation as the switches now stand.</summary>
    internal void Reconnect()
    {
        Body = IsRunning ? FindBody() : null;
        if (IsRunning && Body is not { DetectsCollisions: false }) World.Physics.Add(Proxy);
        else Proxy.Leave();
    }

    protected override void OnEnable() => Reconnect();

    protected override void OnDisable() => Reconnect();

    protected override void OnParentChanged() => Reconnect();

    RigidBody? FindBody()
    {
        for (Transform? holder = Transform; holder is not null; holder = holder.Parent)
        {
            if (holder.SceneObject.Get<RigidBody>() is { IsRunning: true } body) return body;
        }

        return null;
    }
}
