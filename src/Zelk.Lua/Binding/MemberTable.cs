namespace Zelk.Lua;

/// <summary>Gathers either a type's static members or those of its instances, into the three tables on top of the stack.</summary>
public sealed unsafe class MemberTable
{
    readonly LuaStack stack;
    readonly string typeName;
    readonly int methods;

    internal MemberTable(LuaStack stack, Type type, bool statics)
    {
        this.stack = stack;
        typeName = LuaStack.NameOf(type);
        methods = stack.Top - 2;
        Type = type;
        WantsStatics = statics;
    }

    /// <summary>The type being bound, which may derive from the one that is adding its members.</summary>
    public Type Type { get; }

    public bool WantsStatics { get; }

    /// <summary>A name that begins with two underscores is a metamethod; "__new" is the constructor.</summary>
    public void Method(string name, delegate*<LuaStack, int> body) => Add(methods, name, body, null);

    /// <param name="entry">The member's own door from Lua, which runs <paramref name="body"/> through <see cref="LuaStack.Run"/>.</param>
    public void Method(string name, delegate*<LuaStack, int> body, delegate* unmanaged<nint, int> entry) => Add(methods, name, body, entry);

    /// <summary>The getter finds its object at index 1; the setter finds the value at index 2.</summary>
    public void Property(string name, delegate*<LuaStack, int> getter, delegate*<LuaStack, int> setter) =>
        Property(name, getter, null, setter, null);

    /// <summary>As the other overload, with each accessor's own door from Lua, or null for the shared one.</summary>
    public void Property(string name, delegate*<LuaStack, int> getter, delegate* unmanaged<nint, int> getterEntry,
        delegate*<LuaStack, int> setter, delegate* unmanaged<nint, int> setterEntry)
    {
        if (getter is not null) Add(methods + 1, name, getter, getterEntry);
        if (setter is not null) Add(methods + 2, name, setter, setterEntry);
    }

    void Add(int table, string name, delegate*<LuaStack, int> body, delegate* unmanaged<nint, int> entry)
    {
        stack.PushFunction($"{typeName}.{name}", body, entry);
        stack.SetField(table, name);
    }
}
