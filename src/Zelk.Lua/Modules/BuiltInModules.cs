namespace Zelk.Lua;

public static unsafe class BuiltInModules
{
    /// <summary>Lets scripts require "rapidjson" and "pb". The native "lpeg" is there in every state.</summary>
    public static void AddBuiltInModules(this LuaState state)
    {
        state.Preload("rapidjson", &JsonModule.Open);
        state.Preload("pb", &ProtobufModule.Open);
    }
}
