using System.Globalization;
using System.Runtime.InteropServices;

namespace Zelk.Engine;

[HiddenFromScripts]
public enum DataKind : byte
{
    Null,
    Text,
    Bytes,
    List,
    Map,
}

/// <summary>
/// Content as a plain tree. The packer builds it from sources and bundles store it; what a node means is decided by the type
/// that reads it. Asking a node for what it does not hold is a <see cref="ContentException"/>.
/// </summary>
[HiddenFromScripts]
public sealed record DataNode
{
    readonly object? value;

    DataNode(DataKind kind, object? value)
    {
        Kind = kind;
        this.value = value;
    }

    public static DataNode Null { get; } = new(DataKind.Null, null);

    public DataKind Kind { get; }

    public SourceLocation Location { get; init; }

    public string Text => value as string ?? throw Error("expected a single value");

    public byte[] Bytes => value as byte[] ?? throw Error("expected binary data");

    public IReadOnlyList<DataNode> Items => value as DataNode[] ?? throw Error("expected a list");

    /// <summary>A null node counts as a map with nothing in it.</summary>
    public IReadOnlyList<(string Key, DataNode Value)> Members =>
        Kind == DataKind.Null ? [] : value as (string, DataNode)[] ?? throw Error("expected keys and values");

    public DataNode? this[string key] => Members.FirstOrDefault(member => member.Key == key).Value;

    public static implicit operator DataNode(string text) => new(DataKind.Text, text);

    public static implicit operator DataNode(bool flag) => flag ? "true" : "false";

    public static implicit operator DataNode(int number) => number.ToString(CultureInfo.InvariantCulture);

    public static implicit operator DataNode(float number) => number.ToString(CultureInfo.InvariantCulture);

    public static implicit operator DataNode(byte[] bytes) => new(DataKind.Bytes, bytes);

    /// <summary>Stores plain values as their bytes; an array of the same type reads them back in one copy.</summary>
    public static DataNode Packed<T>(ReadOnlySpan<T> values) where T : unmanaged => MemoryMarshal.AsBytes(values).ToArray();

    public static DataNode List(params IEnumerable<DataNode> items) => new(DataKind.List, items.ToArray());

    public static DataNode Map(params IEnumerable<(string Key, DataNode Value)> members) => new(DataKind.Map, members.ToArray());

    public ContentException Error(string message) => new(message, Location);

    public override string ToString() => value as string ?? Kind.ToString();
}
