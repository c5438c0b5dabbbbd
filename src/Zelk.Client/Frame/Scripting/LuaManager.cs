using Zelk.Lua;

namespace Zelk;

/// <summary>Hosts the one Lua environment, and passes the frame and the application's life cycle on to the main script.</summary>
public sealed partial class LuaManager : ManagerBase<LuaManager>
{
    /// <summary>Seconds of game time between two housekeeping ticks.</summary>
    public const float GCInterval = 1f;

    LuaState? luaEnv;
    float lastGCTime;
    bool collectionDue;
    bool forwardingLog;
    Action? gameInitSuccCallback;

    Action? luaUpdate;
    Action? luaOnDestroy;
    Action<string, string>? luaOnLogMessageReceived;
    Action<bool>? luaOnApplicationFocus;
    Action<bool>? luaOnApplicationPause;
    Action? luaOnApplicationQuit;

    [HiddenFromScripts]
    public LuaState LuaEnv => luaEnv ?? throw new InvalidOperationException("The Lua host has not been initialised.");

    public override void Init() => OnInit();

    public override void Update() => OnUpdate();

    public override void Destroy() => OnDestroy();

    public void OnInit()
    {
        if (luaEnv is not null) return;
        World.Current.Logged += OnLogMessageReceived;
        luaEnv = ScriptBindings.CreateState();
        luaEnv.MemoryLimit = Settings.MaxScriptMemoryBytes;

        // What a script needs to quit is at hand from the start, so that quitting needs no memory when the heap is full.
        World world = World.Current;
        luaEnv.Hold(world, world.Application, Root, Root.GameLaunchMgr);
        luaEnv.Run("local _ = Zelk.ZelkMain, Zelk.Engine.World", "quit path");
    }

    /// <summary>Whether the launch screen's script has run once without an error; until then, the game has not started.</summary>
    [HiddenFromScripts]
    public bool HasRunFirstLua { get; private set; }

    /// <summary>Runs the launch screen's script, which finds its modules through the loader.</summary>
    public void InitFirstLua(Func<string, byte[]?> loader)
    {
        RunEntry(loader, "require 'app/first/first'");
        HasRunFirstLua = true;
    }

    /// <summary>Runs the main script. The callback waits for <see cref="OnGameInitSucc"/>.</summary>
    public void InitGame(Action? callback)
    {
        gameInitSuccCallback = callback;
        RunEntry(LoadGameLuaScriptText, "require 'main'");
    }

    /// <summary>The main script calls this once it has defined its life-cycle globals.</summary>
    public void GetGlobalLuaFunc()
    {
        luaUpdate = LuaEnv.GetGlobal<Action>("luaUpdate");
        luaOnDestroy = LuaEnv.GetGlobal<Action>("luaOnDestroy");
        luaOnLogMessageReceived = LuaEnv.GetGlobal<Action<string, string>>("luaOnLogMessageReceived");
        luaOnApplicationFocus = LuaEnv.GetGlobal<Action<bool>>("luaOnApplicationFocus");
        luaOnApplicationPause = LuaEnv.GetGlobal<Action<bool>>("luaOnApplicationPause");
        luaOnApplicationQuit = LuaEnv.GetGlobal<Action>("luaOnApplicationQuit");
    }

    /// <summary>The scripts call this when the game has started.</summary>
    public void OnGameInitSucc()
    {
        Action? callback = gameInitSuccCallback;
        gameInitSuccCallback = null;
        callback?.Invoke();
        Root.GameLaunchMgr.LaunchRequester.ClearLaunchSuccCallback();
    }

    public void OnUpdate()
    {
        Call(luaUpdate);
        if (World.Current.Clock.Time - lastGCTime > GCInterval) LuaEnvTick();
    }

    public void LuaEnvTick()
    {
        LuaEnv.Tick();
        lastGCTime = World.Current.Clock.Time;
    }

    /// <summary>One housekeeping tick that looks at that many objects.</summary>
    public void LuaEnvFullGC(int count)
    {
        int usual = LuaEnv.ChecksPerTick;
        LuaEnv.ChecksPerTick = count;
        LuaEnv.Tick();
        LuaEnv.ChecksPerTick = usual;
    }

    /// <summary>
    /// At the start of the next frame, once what this one destroys is gone, collects the garbage of Lua and of the managed heap
    /// together and gives freed memory back to the system. The scripts call it when the screen changes, which hides the pause;
    /// a run's garbage then never piles up into a collection in the middle of the next.
    /// </summary>
    public void CollectGarbageNextFrame()
    {
        if (collectionDue) return;
        collectionDue = true;
        World.Current.Post(CollectGarbage);
    }

    void CollectGarbage()
    {
        collectionDue = false;
        luaEnv?.CollectGarbage();
        // Aggressive: compacts every generation, the large objects' too, and decommits what that frees at once.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        World.Current.Application.ReturnFreedMemory();
    }

    public void OnApplicationFocus(bool focused) => luaOnApplicationFocus?.Invoke(focused);

    public void OnApplicationPause(bool paused) => luaOnApplicationPause?.Invoke(paused);

    public void OnApplicationQuit() => Call(luaOnApplicationQuit);

    /// <summary>The log callback stays, so that errors during shut-down still reach the scripts.</summary>
    public void OnDestroy()
    {
        Call(luaOnDestroy);
        ClearLifeCycle();
    }

    public void Clear()
    {
        ClearLifeCycle();
        gameInitSuccCallback = null;
        luaOnLogMessageReceived = null;
    }

    // A script's error must not keep the other managers from their frame, or from shutting down.
    static void Call(Action? callback)
    {
        if (callback is not null) Log.Guard(callback);
    }

    void ClearLifeCycle()
    {
        luaUpdate = luaOnDestroy = luaOnApplicationQuit = null;
        luaOnApplicationFocus = luaOnApplicationPause = null;
    }

    void RunEntry(Func<string, byte[]?> loader, string chunk)
    {
        LuaEnv.Loader = loader;
        LuaEnv.Run(chunk, "chunk");
    }

    void OnLogMessageReceived(string message, string stackTrace, LogLevel level)
    {
        if (level is not (LogLevel.Error or LogLevel.Exception) || forwardingLog || luaOnLogMessageReceived is not { } forward) return;

        // What the callback itself logs or raises is logged, but not handed to it again.
        forwardingLog = true;
        Log.Guard(() => forward(message, stackTrace));
        forwardingLog = false;
    }
}
