using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>A set of drawables that draws its members in order.</summary>
internal sealed class DrawQueue
{
    const uint SignBit = 1u << 31;

    // Removal leaves a hole until the next draw, so that it is cheap and the others keep their order.
    readonly List<Entry> entries = [];
    readonly Dictionary<IDrawable, int> places = new(ReferenceEqualityComparer.Instance);
    readonly GrowingBuffer<SortItem> items = new();
    readonly GrowingBuffer<SortItem> spare = new();

    public void Add(IDrawable drawable)
    {
        if (places.TryAdd(drawable, entries.Count)) entries.Add(new Entry(drawable));
    }

    public void Remove(IDrawable drawable)
    {
        if (places.Remove(drawable, out int place)) entries[place] = default;
    }

    /// <summary>Closes the holes once they are a good part of the list. Not to be called while drawing.</summary>
    public void Compact()
    {
        if (entries.Count <= places.Count * 2) return;
        entries.RemoveAll(static entry => entry.Drawable is null);
        for (int i = 0; i < entries.Count; i++) places[entries[i].Drawable!] = i;
    }

    public void Draw(DrawList list)
    {
        foreach (SortItem item in Sort(Gather(list.Camera)))
        {
            try
            {
                entries[item.Place].Drawable?.Draw(list);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    Span<SortItem> Gather(Camera? camera)
    {
        Vector3 forward = camera?.Transform.Forward ?? default;
        ReadOnlySpan<Entry> all = CollectionsMarshal.AsSpan(entries);
        items.Count = 0;
        Span<SortItem> seen = items.Append(all.Length);
        int count = 0;
        for (int i = 0; i < all.Length; i++)
        {
            Vector3 position = default;
            if (all[i].Drawable is not { } drawable || (camera is not null && !drawable.IsSeenBy(camera, out position))) continue;
            float depth = Vector3.Dot(position, forward);
            if (float.IsFinite(depth)) seen[count++] = new SortItem(Key(drawable.SortingOrder, depth), i);
        }

        return seen[..count];
    }

    /// <summary>A number that rises with the order and, within one order, falls with the depth.</summary>
    static ulong Key(int order, float depth)
    {
        // Adding zero turns a negative zero into a positive one.
        uint bits = BitConverter.SingleToUInt32Bits(depth + 0f);
        uint falling = bits >= SignBit ? bits : ~bits ^ SignBit;
        return (ulong)((uint)order ^ SignBit) << 32 | falling;
    }

    /// <summary>A stable radix sort that skips the bytes in which all keys agree; in a flat scene that is nearly all of them.</summary>
    Span<SortItem> Sort(Span<SortItem> from)
    {
        ulong differing = 0;
        foreach (SortItem item in from) differing |= item.Key ^ from[0].Key;

        spare.Count = 0;
        Span<SortItem> to = spare.Append(from.Length);
        Span<int> starts = stackalloc int[256];
        for (int shift = 0; shift < 64; shift += 8)
        {
            if ((byte)(differing >> shift) == 0) continue;

            starts.Clear();
            foreach (SortItem item in from) starts[(byte)(item.Key >> shift)]++;
            for (int digit = 0, start = 0; digit < starts.Length; digit++) (starts[digit], start) = (start, start + starts[digit]);
            foreach (SortItem item in from) to[starts[(byte)(item.Key >> shift)]++] = item;

            Span<SortItem> sorted = to;
            to = from;
            from = sorted;
        }

        return from;
    }

    readonly record struct Entry(IDrawable? Drawable);

    readonly record struct SortItem(ulong Key, int Place);
}
