/*
 * Lets scripts use a .NET collection whose type has no binding of its own. For picks a dictionary
 * or sequence binding from the interfaces that the type implements, and Describe registers static
 * functions under the names that scripts call. These functions take the collection from the stack
 * first and their arguments from index 2 on, and return how many results they leave for Lua. The
 * bindings have no fields, so whatever a call needs comes from the stack.
 */
using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>The members of the base library's collections. Lists index from 0; <c>pairs</c> walks a snapshot.</summary>
internal abstract class CollectionBinding
{
    /// <summary>
    /// Dictionaries are tried first because a Dictionary is also an IReadOnlyCollection of its key
    /// and value pairs, and would otherwise be bound as a sequence of pairs.
    /// </summary>
    public static CollectionBinding? For(Type type) =>
        Close(type, typeof(IDictionary<,>), typeof(DictionaryBinding<,>))
        ?? Close(type, typeof(IReadOnlyCollection<>), typeof(SequenceBinding<>));

    public abstract void Describe(MemberTable members);

    /// <summary>A collection may hold nil where its type allows it.</summary>
    protected static T Item<T>(LuaStack stack, int index) => default(T) is null ? stack.Optional<T>(index, default!) : stack.Get<T>(index);

    /// <summary>
    /// Hands the type arguments of the first matching interface to the binding, so int[] yields a
    /// SequenceBinding of int. The binding must take as many type parameters as the face, in the
    /// same order. No match gives null.
    /// </summary>
    static CollectionBinding? Close(Type type, Type face, Type binding) =>
        Array.Find(type.GetInterfaces(), found => found.IsGenericType && found.GetGenericTypeDefinition() == face) is { } closed
            ? (CollectionBinding?)Activator.CreateInstance(binding.MakeGenericType(closed.GenericTypeArguments))
            : null;
}

internal sealed unsafe class SequenceBinding<T> : CollectionBinding
{
    public override void Describe(MemberTable members)
    {
        members.Property("Count", &Count, null);
        members.Method("__len", &Count);
        members.Method("ToTable", &ToTable);
        members.Method("Contains", &Contains);
        if (members.Type.IsArray) members.Property("Length", &Count, null);
        // A HashSet, for one, has a count but no positions, so it gets no get_Item.
        if (members.Type.IsAssignableTo(typeof(IReadOnlyList<T>))) members.Method("get_Item", &GetItem);
        // The functions below cast to this interface, so they are registered only where the cast
        // holds. Arrays pass as well, but their Add, Remove and Clear throw NotSupportedException.
        if (members.Type.IsAssignableTo(typeof(ICollection<T>)))
        {
            members.Method("Add", &Add);
            members.Method("TryAdd", &TryAdd);
            members.Method("Remove", &Remove);
            members.Method("Clear", &Clear);
        }

        if (members.Type.IsAssignableTo(typeof(IList<T>)))
        {
            members.Method("set_Item", &SetItem);
            members.Method("IndexOf", &IndexOf);
            members.Method("Insert", &Insert);
            members.Method("RemoveAt", &RemoveAt);
        }
    }

    static int Count(LuaStack stack) => stack.Return(stack.Self<IReadOnlyCollection<T>>().Count);

    static int Contains(LuaStack stack) => stack.Return(stack.Self<IEnumerable<T>>().Contains(Item<T>(stack, 2)));

    static int GetItem(LuaStack stack) => stack.Return(stack.Self<IReadOnlyList<T>>()[stack.Get<int>(2)]);

    static int IndexOf(LuaStack stack) => stack.Return(stack.Self<IList<T>>().IndexOf(Item<T>(stack, 2)));

    static int Remove(LuaStack stack) => stack.Return(stack.Self<ICollection<T>>().Remove(Item<T>(stack, 2)));

    static int Add(LuaStack stack)
    {
        stack.Self<ICollection<T>>().Add(Item<T>(stack, 2));
        return 0;
    }

    /// <summary>Adds an item that the collection does not hold yet, and says whether it did.</summary>
    static int TryAdd(LuaStack stack)
    {
        ICollection<T> items = stack.Self<ICollection<T>>();
        T item = Item<T>(stack, 2);
        // The check comes first because the interface's Add returns nothing, and a list would
        // accept the duplicate.
        if (items.Contains(item)) return stack.Return(false);
        items.Add(item);
        return stack.Return(true);
    }

    static int Clear(LuaStack stack)
    {
        stack.Self<ICollection<T>>().Clear();
        return 0;
    }

    static int SetItem(LuaStack stack)
    {
        stack.Self<IList<T>>()[stack.Get<int>(2)] = Item<T>(stack, 3);
        return 0;
    }

    static int Insert(LuaStack stack)
    {
        // In a List of three items, index 3 appends and index 0 moves the others up by one.
        stack.Self<IList<T>>().Insert(stack.Get<int>(2), Item<T>(stack, 3));
        return 0;
    }

    static int RemoveAt(LuaStack stack)
    {
        stack.Self<IList<T>>().RemoveAt(stack.Get<int>(2));
        return 0;
    }

    static int ToTable(LuaStack stack)
    {
        IReadOnlyCollection<T> items = stack.Self<IReadOnlyCollection<T>>();
        stack.NewTable(items.Count);
        int index = 0;
        foreach (T item in items)
        {
            stack.Push(item);
            // Lua tables count from 1, so the increment comes before the store: three items land
            // at 1, 2 and 3, though get_Item finds them at 0, 1 and 2. The call pops the item,
            // which leaves the table on top again.
            lua_rawseti(stack.Handle, -2, ++index);
        }

        return 1;
    }
}

internal sealed unsafe class DictionaryBinding<TKey, TValue> : CollectionBinding
{
    public override void Describe(MemberTable members)
    {
        members.Property("Count", &Count, null);
        members.Method("get_Item", &GetItem);
        members.Method("set_Item", &SetItem);
        members.Method("Add", &Add);
        members.Method("TryAdd", &TryAdd);
        members.Method("ContainsKey", &ContainsKey);
        members.Method("Remove", &Remove);
        members.Method("Clear", &Clear);
        members.Method("ToTable", &ToTable);
    }

    static IDictionary<TKey, TValue> Self(LuaStack stack) => stack.Self<IDictionary<TKey, TValue>>();

    static int Count(LuaStack stack) => stack.Return(Self(stack).Count);

    static int ContainsKey(LuaStack stack) => stack.Return(Self(stack).ContainsKey(stack.Get<TKey>(2)));

    static int Remove(LuaStack stack) => stack.Return(Self(stack).Remove(stack.Get<TKey>(2)));

    /// <summary>
    /// A missing key gives nil, as a Lua table would, where the indexer of a Dictionary would
    /// throw.
    /// </summary>
    static int GetItem(LuaStack stack) =>
        Self(stack).TryGetValue(stack.Get<TKey>(2), out TValue? value) ? stack.Return(value) : stack.Return<object?>(null);

    static int SetItem(LuaStack stack)
    {
        Self(stack)[stack.Get<TKey>(2)] = Item<TValue>(stack, 3);
        return 0;
    }

    static int Add(LuaStack stack)
    {
        // A Dictionary throws here when the key is present, whereas set_Item overwrites the entry.
        Self(stack).Add(stack.Get<TKey>(2), Item<TValue>(stack, 3));
        return 0;
    }

    /// <summary>Adds the entry when the key is new, never overwriting one, and says whether it did.</summary>
    static int TryAdd(LuaStack stack) => stack.Return(Self(stack).TryAdd(stack.Get<TKey>(2), Item<TValue>(stack, 3)));

    static int Clear(LuaStack stack)
    {
        Self(stack).Clear();
        return 0;
    }

    static int ToTable(LuaStack stack)
    {
        IDictionary<TKey, TValue> entries = Self(stack);
        stack.NewTable();
        foreach ((TKey key, TValue value) in entries)
        {
            // Lua would raise an error over such a key.
            if (key is null or float.NaN or double.NaN) continue;
            stack.Push(key);
            stack.Push(value);
            // With the key at -2 and the value at -1, the table lies at -3. Both are popped, so
            // the table is on top for the next entry and for the return.
            lua_rawset(stack.Handle, -3);
        }

        return 1;
    }
}
