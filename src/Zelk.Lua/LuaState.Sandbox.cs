using System.Text;

namespace Zelk.Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>
    /// Turns a path that a script hands to <c>io</c> or <c>os</c> into the full path to open, or throws to refuse it: the host
    /// decides which folders scripts reach. While it is null, no script opens a file.
    /// </summary>
    public Func<string, string>? ConfinePath { get; set; }

    /// <summary>Takes from the standard library what a script from a bundle must not have. What stays is in sandbox.lua.</summary>
    void Restrict(LuaStack stack)
    {
        using var source = new StreamReader(typeof(LuaState).Assembly.GetManifestResourceStream("sandbox.lua")!);
        Compile(stack, Encoding.UTF8.GetBytes(source.ReadToEnd()), "=sandbox");
        stack.NewTable();
        stack.SetFunction("confine_path", &HostConfinePath);
        if (ProtectedCall(handle, 1, 0, 0) != 0) throw new LuaException(stack.Get<string>(-1));
    }

    /// <summary>The full path, or nil and why not.</summary>
    static int HostConfinePath(LuaStack stack)
    {
        string path = stack.Get<string>(1);
        try
        {
            if (stack.State.ConfinePath is not { } confine) throw new UnauthorizedAccessException($"no file is open to scripts: {Short(path)}");
            return stack.Return(confine(path));
        }
        catch (Exception refusal) when (refusal is UnauthorizedAccessException or ArgumentException or IOException or NotSupportedException)
        {
            stack.Top = 0;
            stack.Push<object?>(null);
            stack.Push(refusal.Message);
            return 2;
        }
    }

    static string Short(string path) => path.Length > 80 ? $"\"{path[..80]}\"... ({path.Length} characters)" : $"\"{path}\"";
}
