using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Zelk.Engine;

public sealed partial class Physics
{
    // Both sorted, so one walk over the two finds what began and what ended.
    List<Contact> contacts = [];
    List<Contact> lastContacts = [];

    void FindContacts()
    {
        (contacts, lastContacts) = (lastContacts, contacts);
        contacts.Clear();

        for (int a = 0; a < layers.Length; a++)
        {
            if (layers[a].Members.IsEmpty) continue;
            for (int b = a; b < layers.Length; b++)
            {
                if (LayersMeet(a, b) && !layers[b].Members.IsEmpty) FindContacts(layers[a], layers[b]);
            }
        }

        contacts.Sort();
    }

    /// <summary>The fuller layer searches the other's tree, so a swarm of bullets never needs a tree of its own.</summary>
    void FindContacts(ColliderLayer a, ColliderLayer b)
    {
        (ColliderLayer many, ColliderLayer few) = a.Members.Length > b.Members.Length ? (a, b) : (b, a);
        DynamicTree tree = few.Tree;
        foreach (ColliderProxy seeker in many.Members)
        {
            var search = new ContactSearch(seeker, contacts);
            tree.Query(ref search, seeker.WorldBoundingBox);
        }
    }

    void ReportChanges()
    {
        int now = 0, before = 0;
        while (now < contacts.Count || before < lastContacts.Count)
        {
            int order = now == contacts.Count ? 1 : before == lastContacts.Count ? -1 : contacts[now].CompareTo(lastContacts[before]);
            if (order < 0 && !contacts[now].IsSolid) contacts[now].Report();
            if (order > 0 && lastContacts[before].IsSolid) lastContacts[before].Report();
            if (order <= 0) now++;
            if (order >= 0) before++;
        }
    }

    readonly struct ContactSearch(ColliderProxy seeker, List<Contact> found) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            var other = (ColliderProxy)item;

            // Within one layer each pair turns up from both ends.
            if (other.Layer == seeker.Layer && other.Serial <= seeker.Serial) return;

            // Equal bodies are parts of one thing, or no bodies at all.
            if (other.Collider.Body != seeker.Collider.Body && seeker.Volume.Overlaps(other.Volume))
                found.Add(new Contact(seeker, other));
        }
    }
}
