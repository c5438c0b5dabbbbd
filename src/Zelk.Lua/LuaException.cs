namespace Zelk.Lua;

/// <summary>An error raised by a script. The message ends with the script's traceback.</summary>
public sealed class LuaException(string message) : Exception(message);

/// <summary>A script handed over something that does not fit. It becomes a Lua error that names the member.</summary>
public sealed class LuaArgumentException(string message) : Exception(message);
