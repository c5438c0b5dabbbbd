/*
 * Reads and copies arrays, lists and string-keyed dictionaries by passing each element to the
 * codec of its own type. A list is read as an array first, so it takes the same two stored forms:
 * a list of nodes, or packed bytes. Copying keeps null as null.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelk.Engine;

internal sealed class ArrayCodec<T> : Codec<T[]?>
{
    static readonly bool IsPlain = !RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    public override T[]? Read(DataNode node, ReadContext context)
    {
        // Bytes for a type that holds references also go this way, and Items then refuses them
        // with a content error.
        if (node.Kind != DataKind.Bytes || !IsPlain) return [.. node.Items.Select(context.Read<T>)];

        byte[] bytes = node.Bytes;
        // This is the node's own array, so a change to the result shows in the node too.
        if (typeof(T) == typeof(byte)) return (T[])(object)bytes;
        // For float, 12 bytes give three values and 10 are refused.
        if (bytes.Length % Unsafe.SizeOf<T>() != 0) throw node.Error($"the data is not a whole number of {typeof(T).Name}");

        var values = new T[bytes.Length / Unsafe.SizeOf<T>()];
        bytes.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference((Array)values), bytes.Length));
        return values;
    }

    public override T[]? Copy(T[]? value, TreeCopier copier)
    {
        // An empty array has no element to change, so source and copy can share it.
        if (value is null or []) return value;
        var copy = new T[value.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = Codec<T>.Instance.Copy(value[i], copier);
        return copy;
    }
}

internal sealed class ListCodec<T> : Codec<List<T>?>
{
    public override List<T>? Read(DataNode node, ReadContext context) => [.. context.Read<T[]>(node)];

    public override List<T>? Copy(List<T>? value, TreeCopier copier)
    {
        if (value is null) return null;
        var copy = new List<T>(value.Count);
        foreach (T item in value) copy.Add(Codec<T>.Instance.Copy(item, copier));
        return copy;
    }
}

internal sealed class DictionaryCodec<T> : Codec<Dictionary<string, T>?>
{
    /// <summary>
    /// A null node gives an empty dictionary. A repeated key throws ArgumentException, which
    /// Schema.Read reports as a content error when the dictionary is a member.
    /// </summary>
    public override Dictionary<string, T>? Read(DataNode node, ReadContext context) =>
        node.Members.ToDictionary(member => member.Key, member => context.Read<T>(member.Value));

    public override Dictionary<string, T>? Copy(Dictionary<string, T>? value, TreeCopier copier)
    {
        if (value is null) return null;
        var copy = new Dictionary<string, T>(value.Count);
        foreach ((string key, T item) in value) copy[key] = Codec<T>.Instance.Copy(item, copier);
        return copy;
    }
}
