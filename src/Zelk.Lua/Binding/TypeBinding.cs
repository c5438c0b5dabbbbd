namespace Zelk.Lua;

/// <param name="Path">Where scripts find the type, such as "Zelk.ZelkMain"; null for one that they only receive.</param>
/// <param name="Describe">Adds the members that the type itself declares.</param>
/// <param name="Adapt">For a delegate type, makes one that calls a Lua function.</param>
public sealed record TypeBinding(Type Type, string? Path, Action<MemberTable> Describe, Func<LuaFunction, Delegate>? Adapt = null);
