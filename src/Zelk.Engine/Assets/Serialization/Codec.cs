/*
 * Finds the codec for a type, which reads its values from nodes and copies them. ReadContext.Read
 * and the element loops of the collection codecs go through Instance, which runs Choose on first
 * use and keeps the result per T.
 */
namespace Zelk.Engine;

/// <summary>Reads and copies the values of one type.</summary>
internal abstract class Codec<T>
{
    public static Codec<T> Instance => field ??= (Codec<T>)Activator.CreateInstance(Choose(typeof(T)))!;

    public abstract T Read(DataNode node, ReadContext context);

    public virtual T Copy(T value, TreeCopier copier) => value;

    /// <summary>
    /// The first match wins, so Quaternion must come before the namespace test, and collections
    /// before the record fallback. Dictionary&lt;string, string[]&gt; gives
    /// DictionaryCodec&lt;string[]&gt;; the key type is dropped, so the cast in Instance succeeds
    /// for string keys alone.
    /// </summary>
    static Type Choose(Type type)
    {
        Type? generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (type.IsEnum) return Close(typeof(EnumCodec<>), type);
        if (type.IsPrimitive || type == typeof(string)) return Close(typeof(ScalarCodec<>), type);
        if (type == typeof(Quaternion)) return typeof(RotationCodec);
        if (type.Namespace == typeof(Vector3).Namespace) return Close(typeof(VectorCodec<>), type);
        if (type.IsAssignableTo(typeof(EngineObject))) return Close(typeof(ReferenceCodec<>), type);
        if (type.IsArray) return Close(typeof(ArrayCodec<>), type.GetElementType()!);
        if (generic == typeof(Nullable<>)) return Close(typeof(NullableCodec<>), type.GenericTypeArguments[0]);
        if (generic == typeof(List<>)) return Close(typeof(ListCodec<>), type.GenericTypeArguments[0]);
        if (generic == typeof(Dictionary<,>)) return Close(typeof(DictionaryCodec<>), type.GenericTypeArguments[1]);
        if (Array.Exists(type.GetInterfaces(), face => face.Name == typeof(IReadable<>).Name)) return Close(typeof(ReadableCodec<>), type);
        return Close(typeof(RecordCodec<>), type);

        static Type Close(Type codec, Type argument) => codec.MakeGenericType(argument);
    }
}
