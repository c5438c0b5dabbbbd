namespace Zelk.Engine;

/// <summary>Two colliders that touch. Contacts sort by when their colliders were switched on, whatever the trees look like.</summary>
internal readonly struct Contact : IComparable<Contact>
{
    // A push leaves this much overlap, so that a resting contact lasts instead of ending at every step.
    const float RestingDepth = 0.005f;

    readonly ColliderProxy first;
    readonly ColliderProxy second;
    readonly long firstSerial;
    readonly long secondSerial;

    public Contact(ColliderProxy a, ColliderProxy b)
    {
        (first, second) = a.Serial < b.Serial ? (a, b) : (b, a);
        (firstSerial, secondSerial) = (first.Serial, second.Serial);
        IsSolid = !a.Collider.IsTrigger && !b.Collider.IsTrigger;
    }

    public bool IsSolid { get; }

    public int CompareTo(Contact other)
    {
        if (firstSerial != other.firstSerial) return firstSerial.CompareTo(other.firstSerial);
        return secondSerial != other.secondSerial ? secondSerial.CompareTo(other.secondSerial) : IsSolid.CompareTo(other.IsSolid);
    }

    /// <summary>Separates the two, in equal shares where both can move, and takes away the speed at which they close.</summary>
    public void PushApart()
    {
        RigidBody? a = Movable(first), b = Movable(second);
        if (a is null && b is null) return;

        // An earlier push of this step may have moved either.
        if (!first.Follow() || !second.Follow()) return;
        if (!first.Volume.Penetrates(second.Volume, out Vector3 normal, out float depth)) return;

        float distance = MathF.Max(depth - RestingDepth, 0f);
        float closing = MathF.Max(Vector3.Dot((a?.Velocity ?? default) - (b?.Velocity ?? default), normal), 0f);
        Vector3 share = a is null || b is null ? normal : normal * 0.5f;
        Push(a, -share);
        Push(b, share);

        void Push(RigidBody? body, Vector3 direction)
        {
            if (body is null) return;
            body.Transform.Position += direction * distance;
            body.Velocity += direction * closing;
        }
    }

    /// <summary>Tells both sides that a trigger contact began or a solid one ended, unless either was switched off since.</summary>
    public void Report()
    {
        if (first.Serial != firstSerial || second.Serial != secondSerial) return;

        // Listed before anyone is told: what one side does about the contact must not keep it from the other.
        using var told = new Scratch<(Component Listener, Collider Other)>();
        ListListeners(first.Collider, second.Collider, told.List);
        ListListeners(second.Collider, first.Collider, told.List);

        foreach ((Component listener, Collider other) in told.List)
        {
            if (!listener.IsAlive || !other.IsAlive) continue;
            try
            {
                if (IsSolid) ((ISolidContactListener)listener).OnSolidContactEnd(other);
                else ((ITriggerListener)listener).OnTriggerBegin(other);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    static RigidBody? Movable(ColliderProxy proxy) => proxy.Collider.Body is { IsKinematic: false } body ? body : null;

    void ListListeners(Collider own, Collider other, List<(Component, Collider)> told)
    {
        ListListeners(own.SceneObject, other, told);
        if (own.Body is { } body && body.SceneObject != own.SceneObject) ListListeners(body.SceneObject, other, told);
    }

    void ListListeners(SceneObject holder, Collider other, List<(Component, Collider)> told)
    {
        foreach (Component component in holder.Components)
        {
            if (IsSolid ? component is ISolidContactListener : component is ITriggerListener) told.Add((component, other));
        }
    }
}
