using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>A Lua environment. It belongs to the thread that made it.</summary>
public sealed unsafe partial class LuaState : IDisposable
{
    readonly int threadId = Environment.CurrentManagedThreadId;
    readonly Dictionary<string, LuaFunction> prelude = [];
    readonly Dictionary<nint, WeakReference<LuaFunction>> functions = [];
    readonly ConcurrentQueue<(int Reference, nint Address)> released = new();
    readonly LuaFunction fullCollection;
    nint handle;

    public LuaState()
    {
        handle = luaL_newstate();
        CountMemory();

        // Lua keeps one pointer for the host in front of each state, and copies it to every coroutine.
        ((nint*)handle)[-1] = GCHandle<LuaState>.ToIntPtr(new GCHandle<LuaState>(this));
        luaL_openlibs(handle);
        Stack.CheckLayout();

        LuaStack stack = Stack;
        using var source = new StreamReader(typeof(LuaState).Assembly.GetManifestResourceStream("prelude.lua")!);
        Compile(stack, Encoding.UTF8.GetBytes(source.ReadToEnd()), "=prelude");
        stack.NewTable();
        stack.SetFunction("print", &HostPrint);
        stack.SetFunction("load_script", &HostLoadScript);
        stack.SetFunction("find_type", &HostFindType);
        stack.SetFunction("lua_library", &HostLuaLibrary);
        stack.SetFunction("indexer", &HostIndexer);
        if (ProtectedCall(handle, 1, 1, 0) != 0) throw new LuaException(stack.Get<string>(-1));
        Restrict(stack);

        Raiser = Keep("raiser");
        Traceback = Keep("traceback");
        Objects = new ObjectTable(Keep("wrappers"));
        foreach (string name in (string[])["get", "stepper", "preload", "instance_metatable", "type_table", "namespace"])
        {
            stack.GetField(1, name);
            prelude[name] = stack.Get<LuaFunction>(-1);
        }

        stack.Top = 0;
        fullCollection = Evaluate<LuaFunction>("local collect = collectgarbage return function() collect('collect') end");

        int Keep(string name)
        {
            stack.GetField(1, name);
            return luaL_ref(handle, Registry);
        }
    }

    /// <summary>Gives <c>require</c> the source of a script by its name, or null.</summary>
    public Func<string, byte[]?>? Loader { get; set; }

    /// <summary>Takes the lines of Lua's <c>print</c>.</summary>
    public Action<string> Print { get; set; } = Console.WriteLine;

    /// <summary>How many managed objects <see cref="Tick"/> looks at.</summary>
    public int ChecksPerTick { get; set; } = 1000;

    /// <summary>The managed objects that are kept alive for scripts.</summary>
    public int ObjectCount => Objects.Count;

    internal ObjectTable Objects { get; }

    internal int Raiser { get; }

    internal int Traceback { get; }

    internal LuaStack Stack
    {
        get
        {
            ObjectDisposedException.ThrowIf(handle == 0, this);
            return Environment.CurrentManagedThreadId == threadId
                ? new LuaStack(handle)
                : throw new InvalidOperationException("A script cannot run on a worker thread.");
        }
    }

    /// <exception cref="LuaException">The chunk does not compile, or raises an error.</exception>
    public void Run(string chunk, string name = "chunk") => Load(Encoding.UTF8.GetBytes(chunk), name).Call<object?>();

    /// <summary>Runs the chunk and converts its first result.</summary>
    public T Evaluate<T>(string chunk) => Load(Encoding.UTF8.GetBytes(chunk), "chunk").Call<T>();

    /// <summary>Compiles without running.</summary>
    public LuaFunction Load(byte[] source, string name)
    {
        using var scope = new StackScope(Stack);
        Compile(scope.Stack, source, $"={name}");
        return scope.Stack.Get<LuaFunction>(-1);
    }

    /// <summary>The value at a dotted path from the globals; the type's default when there is none.</summary>
    public T? GetGlobal<T>(string path) => prelude["get"].Call<T>(path);

    /// <summary>
    /// Hands these objects to scripts now and holds them for the state's life, so that a script reaches them later with no
    /// new slot, userdata or metatable: even with the managed heap full, they are at hand.
    /// </summary>
    public void Hold(params ReadOnlySpan<object> targets)
    {
        using var scope = new StackScope(Stack);
        foreach (object target in targets)
        {
            Objects.Push(scope.Stack, target);
            _ = luaL_ref(handle, Registry);
        }
    }

    /// <summary>Lets go of Lua values that managed code dropped, and of managed objects that scripts dropped.</summary>
    public void Tick() => Sweep(ChecksPerTick);

    void Sweep(int checks)
    {
        LuaStack stack = Stack;
        while (released.TryDequeue(out (int Reference, nint Address) dropped))
        {
            luaL_unref(handle, Registry, dropped.Reference);
            if (functions.TryGetValue(dropped.Address, out WeakReference<LuaFunction>? known) && !known.TryGetTarget(out _))
                functions.Remove(dropped.Address);
        }

        Objects.Sweep(stack, checks);
    }

    /// <summary>
    /// Runs Lua's collector through a whole cycle, then lets go of every managed object that scripts no longer hold, so that
    /// the managed heap can take them in the same pause.
    /// </summary>
    public void CollectGarbage()
    {
        // Through a protected call, since finalisers run inside it; the library's own function, whatever scripts name so.
        fullCollection.Call<object?>();
        Sweep(int.MaxValue);
    }

    public void Dispose()
    {
        if (handle == 0) return;
        var self = GCHandle<LuaState>.FromIntPtr(((nint*)handle)[-1]);
        lua_close(handle);
        handle = 0;
        ForgetMemory();
        self.Dispose();
    }

    /// <summary>Makes a module that <c>require</c> opens on first use; the opener pushes the module's table.</summary>
    internal void Preload(string name, delegate*<LuaStack, int> open)
    {
        using LuaCall call = prelude["preload"].Begin();
        call.Stack.Push(name);
        call.Stack.PushFunction(name, open);
        call.Invoke(results: 0);
    }

    /// <summary>One Lua function has one wrapper, which is what makes two delegates of it equal.</summary>
    internal LuaFunction FunctionAt(LuaStack stack, int index)
    {
        nint address = lua_topointer(stack.Handle, index);
        if (functions.TryGetValue(address, out WeakReference<LuaFunction>? known) && known.TryGetTarget(out LuaFunction? function))
            return function;

        function = new LuaFunction(stack, index);
        functions[address] = new WeakReference<LuaFunction>(function);
        return function;
    }

    internal LuaRoutine RoutineAt(LuaStack stack, int index) =>
        new(prelude["stepper"].Call<LuaFunction>(new LuaReference(stack, index)));

    /// <summary>Called by finalisers, on their own thread.</summary>
    internal void Release(int reference, nint address) => released.Enqueue((reference, address));

    static void Compile(LuaStack stack, ReadOnlySpan<byte> source, string name)
    {
        fixed (byte* chunk = source, chunkName = Encoding.UTF8.GetBytes(name + '\0'), textOnly = "t"u8)
        {
            if (luaL_loadbufferx(stack.Handle, chunk, (nuint)source.Length, chunkName, textOnly) != 0)
                throw new LuaException(stack.Get<string>(-1));
        }
    }

    static int HostPrint(LuaStack stack)
    {
        stack.State.Print(stack.Get<string>(1));
        return 0;
    }

    static int HostLoadScript(LuaStack stack) => stack.Return(stack.State.Loader?.Invoke(stack.Get<string>(1)));

    /// <summary>Takes an object type's methods, name, getters, fallback and indexer, and returns its <c>__index</c>.</summary>
    static int HostIndexer(LuaStack stack)
    {
        stack.Top = 5;
        stack.PushIndexer();
        return 1;
    }

    static int HostLuaLibrary(LuaStack stack)
    {
        string file = OperatingSystem.IsWindows() ? $"{Library}.dll" : $"lib{Library}{(OperatingSystem.IsMacOS() ? ".dylib" : ".so")}";
        string folders = $"{AppContext.GetData("NATIVE_DLL_SEARCH_DIRECTORIES")}{Path.PathSeparator}{AppContext.BaseDirectory}";
        return stack.Return(folders.Split(Path.PathSeparator).Select(folder => Path.Combine(folder, file)).FirstOrDefault(File.Exists) ?? file);
    }
}
