/*
 * Runs one fixed step: bodies move, a survey measures and files the proxies, contacts are found,
 * solid ones are pushed apart, and changes since the last step are reported. Adding a proxy only
 * gives it a serial and a place in the list. The survey then files it in a layer, which is why
 * both the step and a ray cast survey before they read the layers.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zelk.Engine;

/// <summary>A world's bodies and colliders. At first every layer meets every other.</summary>
public sealed partial class Physics
{
    readonly List<RigidBody> bodies = [];
    readonly List<ColliderProxy> proxies = [];
    readonly ColliderLayer[] layers = [.. Enumerable.Range(0, SceneObject.LayerCount).Select(_ => new ColliderLayer())];
    readonly int[] layerTable = [.. Enumerable.Repeat(Layers.Everything, SceneObject.LayerCount)];
    long lastSerial;

    internal Physics() { }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool LayersMeet(int a, int b) => (layerTable[a] & (1 << b)) != 0;

    /// <summary>Makes the layer meet exactly the layers of the mask, and those meet it.</summary>
    public void SetLayerMask(int layer, int mask)
    {
        layerTable[layer] = mask;
        // Keeps the table symmetric, as contacts test a pair from one side only: mask 0b1 for
        // layer 2 sets bit 2 in entry 0 and clears it in the others.
        for (int other = 0; other < layerTable.Length; other++)
            layerTable[other] = LayersMeet(layer, other) ? layerTable[other] | (1 << layer) : layerTable[other] & ~(1 << layer);
    }

    /// <summary>Finds the first collider, solid or trigger, that the ray enters on the layers of the mask.</summary>
    public bool RayCast(Ray ray, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !float.IsFinite((ray.Origin + ray.Direction).LengthSquared())) return false;

        Survey();
        for (int layer = 0; layer < layers.Length && maxDistance > 0f; layer++)
        {
            if ((layerMask & (1 << layer)) == 0 || layers[layer].Members.IsEmpty) continue;
            bool found = layers[layer].Tree.RayCast(
                ray.Origin, ray.Direction, maxDistance, null, null, out IDynamicTreeProxy? proxy, out JVector normal, out float distance);
            if (!found) continue;

            hit = new RayHit(((ColliderProxy)proxy!).Collider, ray.PointAt(distance), normal, distance);
            // Each hit shortens the reach for the layers still to come, so the last one kept is
            // the nearest.
            maxDistance = distance;
        }

        return hit.Collider is not null;
    }

    internal void Step()
    {
        foreach (RigidBody body in bodies) body.Move(Gravity);
        Survey();
        FindContacts();
        foreach (Contact contact in contacts)
        {
            if (contact.IsSolid) contact.PushApart();
        }

        // Listeners are told after the loops over bodies and pushes have ended, so a handler can
        // switch bodies on or off.
        ReportChanges();
    }

    internal void Add(RigidBody body)
    {
        body.Slot = bodies.Count;
        bodies.Add(body);
    }

    internal void Remove(RigidBody body)
    {
        // The last body fills the gap, so removal needs no search but changes the order.
        RigidBody last = bodies[^1];
        last.Slot = body.Slot;
        bodies[last.Slot] = last;
        bodies.RemoveAt(bodies.Count - 1);
    }

    internal void Add(ColliderProxy proxy)
    {
        // A proxy that is still on keeps its serial, so reconnecting it does not make its lasting
        // contacts look new.
        if (proxy.Serial == 0) proxy.Serial = ++lastSerial;
        if (!proxy.IsListed) proxies.Add(proxy);
        proxy.IsListed = true;
    }

    /// <summary>Drops what was switched off, measures what moved, and files each collider under its object's present layer.</summary>
    void Survey()
    {
        int kept = 0;
        for (int i = 0; i < proxies.Count; i++)
        {
            ColliderProxy proxy = proxies[i];
            proxy.IsListed = proxy.Serial != 0;
            if (!proxy.IsListed) continue;
            // Closes gaps in place and keeps the order: with the second of three switched off, the
            // third moves to index 1.
            if (kept++ != i) proxies[kept - 1] = proxy;

            // An unusable volume gets no layer but stays listed, so a later move can bring it
            // back.
            ColliderLayer? layer = proxy.Follow() ? layers[proxy.Collider.SceneObject.Layer] : null;
            if (layer == proxy.Layer) continue;
            proxy.Layer?.Remove(proxy);
            layer?.Add(proxy);
        }

        proxies.RemoveRange(kept, proxies.Count - kept);
    }
}
