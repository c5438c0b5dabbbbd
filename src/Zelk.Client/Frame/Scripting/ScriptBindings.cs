using Zelk;
using Zelk.Bindings;
using Zelk.Lua;

[assembly: LuaNamespace("Zelk", typeof(ZelkMain))]
[assembly: LuaNamespace("Zelk.Engine", typeof(World), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion))]

namespace Zelk;

/// <summary>What scripts see of the client and the engine.</summary>
[HiddenFromScripts]
public static class ScriptBindings
{
    /// <summary>Annotations for the Lua language server.</summary>
    public static string Stubs => GeneratedBindings.Stubs;

    public static LuaState CreateState()
    {
        // What a script names on disk stays inside the data and packaged folders.
        var state = new LuaState { Print = Log.Info, ConfinePath = path => World.Current.Application.Confine(path) };
        state.Bind(GeneratedBindings.Types);
        state.AddBuiltInModules();
        return state;
    }
}
