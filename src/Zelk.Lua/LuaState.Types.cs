/*
 * Records which types scripts may meet and builds their Lua tables on demand. Bind fills the
 * dictionaries; later HostFindType looks a type up by path for its static members, and
 * PushMetatable serves its instances. Both go through BeginWithMembers, which gathers the members
 * and leaves the prelude function ready to invoke.
 */
using static Zelk.Lua.Native;

namespace Zelk.Lua;

public sealed unsafe partial class LuaState
{
    readonly Dictionary<Type, TypeBinding> bindings = [];
    readonly Dictionary<string, Type> typesByPath = [];
    readonly Dictionary<Type, int> metatables = [];
    readonly HashSet<string> namespaces = [];

    /// <summary>Makes types known to the scripts. Each costs nothing until a script meets it.</summary>
    public void Bind(IEnumerable<TypeBinding> types)
    {
        foreach (TypeBinding binding in types)
        {
            bindings[binding.Type] = binding;
            if (binding.Path is not { } path) continue;

            typesByPath[path] = binding.Type;
            // The path needs a dot: "Zelk.ZelkMain" gives "Zelk", while one without a dot would
            // make the slice throw.
            string space = path[..path.LastIndexOf('.')];
            if (namespaces.Add(space)) prelude["namespace"].Call<object?>(space);
        }
    }

    internal Delegate? AdaptFunction(Type delegateType, LuaFunction function) =>
        bindings.GetValueOrDefault(delegateType)?.Adapt?.Invoke(function);

    internal void PushMetatable(LuaStack stack, Type type)
    {
        if (!metatables.TryGetValue(type, out int reference))
        {
            using LuaCall call = BeginWithMembers("instance_metatable", type, statics: false);
            call.Invoke(results: 1);
            metatables[type] = reference = luaL_ref(call.Stack.Handle, Registry);
        }

        // Pushed only after the call is disposed, since disposing cuts the stack back.
        lua_rawgeti(stack.Handle, Registry, reference);
    }

    static int HostFindType(LuaStack stack)
    {
        LuaState state = stack.State;
        if (!state.typesByPath.TryGetValue(stack.Get<string>(1), out Type? type)) return 0;

        LuaReference table;
        using (LuaCall call = state.BeginWithMembers("type_table", type, statics: true))
        {
            call.Stack.Push(type);
            call.Invoke(results: 1);
            // The reference carries the table past the call's disposal.
            table = new LuaReference(call.Stack, -1);
        }

        return stack.Return(table);
    }

    /// <summary>Begins a call with the type's name and the tables of its methods, getters and setters as arguments.</summary>
    LuaCall BeginWithMembers(string function, Type type, bool statics)
    {
        LuaCall call = prelude[function].Begin();
        call.Stack.Push(LuaStack.NameOf(type));
        for (int table = 0; table < 3; table++) call.Stack.NewTable();

        // MemberTable finds the three tables by counting down from the top, so nothing may be
        // pushed between them and this line.
        var members = new MemberTable(call.Stack, type, statics);
        AddMembers(type);
        return call;

        // Base types first, so that a derived type's member takes the place of theirs.
        void AddMembers(Type level)
        {
            if (level.BaseType is { } parent) AddMembers(parent);
            else ObjectBinding.Describe(members);

            // Only the type itself falls back to collection members, and only when unbound; an
            // unbound base type adds nothing.
            if (bindings.TryGetValue(level, out TypeBinding? binding)) binding.Describe(members);
            else if (level == type) CollectionBinding.For(type)?.Describe(members);
        }
    }
}
