using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Zelk.Engine;

/// <summary>The colliders of one layer. Its tree is brought up to date only when it is asked for.</summary>
internal sealed class ColliderLayer
{
    readonly List<ColliderProxy> members = [];
    DynamicTree? tree;
    bool treeIsStale;

    public ReadOnlySpan<ColliderProxy> Members => CollectionsMarshal.AsSpan(members);

    public DynamicTree Tree
    {
        get
        {
            // The tree is only ever queried, so its own search for pairs is told to keep none.
            tree ??= new DynamicTree(static (_, _) => false);
            if (!treeIsStale) return tree;

            foreach (ColliderProxy member in Members)
            {
                if (!IsInTree(member)) tree.AddProxy(member);
            }

            tree.Update(multiThread: false, Clock.FixedStep);
            treeIsStale = false;
            return tree;
        }
    }

    public void Invalidate() => treeIsStale = true;

    public void Add(ColliderProxy proxy)
    {
        proxy.Layer = this;
        proxy.LayerSlot = members.Count;
        members.Add(proxy);
        Invalidate();
    }

    public void Remove(ColliderProxy proxy)
    {
        if (IsInTree(proxy)) tree!.RemoveProxy(proxy);

        ColliderProxy last = members[^1];
        last.LayerSlot = proxy.LayerSlot;
        members[last.LayerSlot] = last;
        members.RemoveAt(members.Count - 1);
        proxy.Layer = null;
    }

    static bool IsInTree(ColliderProxy proxy) => proxy.SetIndex >= 0;
}
