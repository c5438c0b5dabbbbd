/*
 * Copies a Lua table into a new managed collection. Choose picks the reader once for each
 * collection type, and ToManaged calls its Read. Entries convert through TryGet, so nested tables
 * recurse, and one misfit makes the whole result null.
 */
namespace Zelk.Lua;

/// <summary>Copies a Lua table into an array, list or dictionary; null when an entry does not fit.</summary>
internal abstract class TableReader
{
    public abstract object? Read(LuaStack stack, int table);
}

internal static class TableReader<TCollection>
{
    /// <summary>Null when a table cannot become that type.</summary>
    public static readonly TableReader? Instance = Choose(typeof(TCollection));

    /// <summary>
    /// Interfaces work as well: IEnumerable&lt;int&gt; gets a list and
    /// IReadOnlyDictionary&lt;string, int&gt; a dictionary. HashSet&lt;int&gt; gets no reader, as a
    /// List&lt;int&gt; cannot be assigned to it.
    /// </summary>
    static TableReader? Choose(Type type) => (type.IsArray ? [type.GetElementType()!] : type.GenericTypeArguments) switch
    {
        [{ } item] when type.IsArray || type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) =>
            (TableReader?)Activator.CreateInstance(typeof(SequenceReader<>).MakeGenericType(item), args: [type.IsArray]),
        [_, _] pair when type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(pair)) =>
            (TableReader?)Activator.CreateInstance(typeof(DictionaryReader<,>).MakeGenericType(pair)),
        _ => null,
    };
}

internal sealed class SequenceReader<T>(bool asArray) : TableReader
{
    public override object? Read(LuaStack stack, int table)
    {
        using var scope = new StackScope(stack);
        List<T> items = [];
        // Lua counts from 1, and the first nil ends the sequence: {1, 2, nil, 4} gives two items,
        // and a table with only named keys gives none.
        while (Native.lua_rawgeti(stack.Handle, table, items.Count + 1) != LuaType.Nil)
        {
            if (!stack.TryGet(-1, out T item)) return null;
            items.Add(item);
            stack.Pop();
        }

        return asArray ? items.ToArray() : items;
    }
}

internal sealed class DictionaryReader<TKey, TValue> : TableReader where TKey : notnull
{
    public override object? Read(LuaStack stack, int table)
    {
        using var scope = new StackScope(stack);
        Dictionary<TKey, TValue> entries = [];
        // Pop takes only the value, because Next needs the key left on top to find the following
        // one.
        for (Native.lua_pushnil(stack.Handle); stack.Next(table); stack.Pop())
        {
            if (!stack.TryGet(-2, out TKey key) || !stack.TryGet(-1, out TValue value)) return null;
            entries[key] = value;
        }

        return entries;
    }
}
