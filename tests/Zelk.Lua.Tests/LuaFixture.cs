/*
 * Gives each test a Lua state of its own, since xUnit constructs the class anew for every test and
 * disposes it afterwards.
 */
using Zelk.Bindings;

namespace Zelk.Lua.Tests;

public abstract class LuaFixture : IDisposable
{
    protected LuaFixture()
    {
        // Types and modules must be in place before the chunk that uses them.
        Lua.Bind(GeneratedBindings.Types);
        Lua.AddBuiltInModules();
        Lua.Run("Sample = T.Sample; s = Sample('Ann'); json = require 'rapidjson'; pb = require 'pb'");
    }

    protected LuaState Lua { get; } = new();

    public void Dispose() => Lua.Dispose();

    protected string Error(string chunk) => Assert.Throws<LuaException>(() => Lua.Run(chunk)).Message;
}
