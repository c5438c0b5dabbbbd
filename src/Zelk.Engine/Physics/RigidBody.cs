namespace Zelk.Engine;

/// <summary>Moves its object in the fixed steps and owns the colliders on and below it. All weigh the same, and none turns.</summary>
public sealed class RigidBody : Component
{
    Vector3? destination;

    /// <summary>World units a second.</summary>
    public Vector3 Velocity { get; set; }

    [Serialized]
    public bool UsesGravity { get; set; } = true;

    /// <summary>A kinematic body goes only where it is put: neither its velocity nor gravity nor a push moves it.</summary>
    [Serialized]
    public bool IsKinematic { get; set; }

    /// <summary>While false, the body's colliders count as switched off.</summary>
    [Serialized]
    public bool DetectsCollisions
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (IsRunning) ReconnectColliders();
        }
    } = true;

    /// <summary>The place in the simulation's list; only meaningful while running.</summary>
    internal int Slot { get; set; }

    /// <summary>Puts the body at that world position when bodies next move, before contacts are sought.</summary>
    public void MoveTo(Vector3 position) => destination = position;

    internal void Move(Vector3 gravity)
    {
        if (destination is { } position) Transform.Position = position;
        destination = null;
        if (IsKinematic) return;

        if (UsesGravity) Velocity += gravity * Clock.FixedStep;
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * Clock.FixedStep;
    }

    protected override void OnEnable()
    {
        World.Physics.Add(this);
        ReconnectColliders();
    }

    protected override void OnDisable()
    {
        // A pooled object must not take the motion of its last life into the next.
        destination = null;
        Velocity = Vector3.Zero;
        World.Physics.Remove(this);
        ReconnectColliders();
    }

    void ReconnectColliders()
    {
        using var colliders = new Scratch<Collider>();
        SceneObject.CollectInChildren(colliders.List);
        foreach (Collider collider in colliders.List) collider.Reconnect();
    }
}
