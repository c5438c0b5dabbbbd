/*
 * Turns parsed content nodes into typed values, with one codec for each shape of type. Codecs for
 * compound values hand their parts back to the context, which reads them by their own type. Text
 * that does not fit is reported through the node's own error. Copy is overridden only where a
 * copied tree must not simply take over the value: for references and for records.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelk.Engine;

internal sealed class ScalarCodec<T> : Codec<T> where T : IParsable<T>
{
    /// <summary>
    /// The invariant culture makes "1.5" read the same whatever the machine's regional settings.
    /// </summary>
    public override T Read(DataNode node, ReadContext context) => T.TryParse(node.Text, CultureInfo.InvariantCulture, out T? value)
        ? value
        : throw node.Error($"{node.Text} is not a {typeof(T).Name}");
}

/// <summary>A name or a number; flags are joined by commas.</summary>
internal sealed class EnumCodec<T> : Codec<T> where T : struct, Enum
{
    public override T Read(DataNode node, ReadContext context) => Enum.TryParse(node.Text, ignoreCase: true, out T value)
        ? value
        : throw node.Error($"{node.Text} is not one of {string.Join(", ", Enum.GetNames<T>())}");
}

/// <summary>A list of numbers, or one number for all. A three-number vector may leave out z.</summary>
internal sealed class VectorCodec<T> : Codec<T> where T : unmanaged
{
    public override T Read(DataNode node, ReadContext context)
    {
        T vector = default;
        // The span lies over the local itself, so writing a part changes the vector. Its length is
        // the size of T in floats, so T must consist of floats alone.
        Span<float> parts = MemoryMarshal.Cast<T, float>(new Span<T>(ref vector));
        if (node.Kind == DataKind.Text)
        {
            parts.Fill(context.Read<float>(node));
            return vector;
        }

        int count = node.Items.Count;
        // Two numbers for a three-part vector pass, and z keeps its default 0: [4, 5] gives (4, 5,
        // 0). Two numbers for a four-part vector are refused.
        if (count != parts.Length && (count, parts.Length) != (2, 3)) throw node.Error($"expected {parts.Length} numbers");
        for (int i = 0; i < count; i++) parts[i] = context.Read<float>(node.Items[i]);
        return vector;
    }
}

/// <summary>Euler angles, or one angle about z.</summary>
internal sealed class RotationCodec : Codec<Quaternion>
{
    /// <summary>
    /// The text 90 becomes the angles (0, 0, 90).
    /// </summary>
    public override Quaternion Read(DataNode node, ReadContext context) =>
        Rotations.Euler(node.Kind == DataKind.Text ? new Vector3(0f, 0f, context.Read<float>(node)) : context.Read<Vector3>(node));
}

internal sealed class ReadableCodec<T> : Codec<T> where T : IReadable<T>
{
    public override T Read(DataNode node, ReadContext context) => T.Read(node, context);
}

internal sealed class NullableCodec<T> : Codec<T?> where T : struct
{
    public override T? Read(DataNode node, ReadContext context) => node.Kind == DataKind.Null ? null : context.Read<T>(node);
}

/// <summary>An asset by its path; an object or component by a path of names within the tree.</summary>
internal sealed class ReferenceCodec<T> : Codec<T?> where T : EngineObject
{
    static readonly bool IsAsset = typeof(T).IsAssignableTo(typeof(Asset));

    public override T? Read(DataNode node, ReadContext context) =>
        node.Kind == DataKind.Null ? null : (T)(IsAsset ? context.FindAsset(node, typeof(T)) : context.FindInTree(node, typeof(T)));

    /// <summary>
    /// Original and copy share an asset, while the copier translates references to objects and
    /// components.
    /// </summary>
    public override T? Copy(T? value, TreeCopier copier) => IsAsset ? value : copier.Translate(value);
}

internal sealed class RecordCodec<T> : Codec<T?>
{
    public override T? Read(DataNode node, ReadContext context)
    {
        // Held as an object, a struct stays in one box, which the schema fills in place; the cast
        // then takes the filled value out.
        object record = Create();
        Schema.Of(typeof(T)).Read(record, node, context);
        return (T)record;
    }

    public override T? Copy(T? value, TreeCopier copier)
    {
        // A struct of plain numbers is already copied by assignment. Anything holding references
        // is rebuilt, so that the copy does not share its parts.
        if (value is null || !RuntimeHelpers.IsReferenceOrContainsReferences<T>()) return value;
        object record = Create();
        Schema.Of(typeof(T)).Copy(value, record, copier);
        return (T)record;
    }

    /// <summary>
    /// A class needs a constructor without parameters, which may be private.
    /// </summary>
    static object Create() => Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
