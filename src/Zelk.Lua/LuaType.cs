/*
 * Numbers Lua's types as lua_type returns them, so that <= Nil also covers None.
 */
namespace Zelk.Lua;

public enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
