namespace Zelk.Engine;

/// <summary>
/// Managed memory held back for when the heap is full, in blocks small enough for the heap that ordinary objects come from:
/// let go of, it is room for them once the next allocation that finds the heap full has collected it. The blocks are never
/// written, so they hold room in the heap but no page of the machine's memory.
/// </summary>
[HiddenFromScripts]
public sealed class MemoryReserve
{
    const int BlockBytes = 64 << 10;

    readonly byte[]?[] blocks;

    public MemoryReserve(int bytes)
    {
        blocks = new byte[]?[Math.Max(1, bytes / BlockBytes)];
        for (int i = 0; i < blocks.Length; i++) blocks[i] = GC.AllocateUninitializedArray<byte>(BlockBytes);
    }

    /// <summary>Lets go of the blocks, in a way that itself needs no memory.</summary>
    public void Release() => Array.Clear(blocks);
}
