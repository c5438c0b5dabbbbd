namespace Zelk.Lua;

/// <summary>
/// Has the generator bind every public type of the assembly that holds <paramref name="anchor"/>, and the further types given,
/// below the global at <paramref name="path"/>. It writes the class Zelk.Bindings.GeneratedBindings.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaNamespaceAttribute(string path, Type anchor, params Type[] further) : Attribute
{
    public string Path { get; } = path;

    public Type Anchor { get; } = anchor;

    public IReadOnlyList<Type> Further { get; } = further;
}
