using System.Collections.Concurrent;

namespace Zelk.Engine;

/// <summary>Owns everything that runs. A process has one world at a time, driven from one thread: the main thread.</summary>
public sealed partial class World : IDisposable
{
    const int QuitReserveBytes = 4 << 20;

    static World? current;
    static int madeCount;

    // Room that only quitting may use, however full a script leaves the managed heap.
    readonly MemoryReserve quitReserve = new(QuitReserveBytes);

    readonly ConcurrentQueue<Action> posted = new();
    readonly ILogSink logSink;
    int mainThreadId = Environment.CurrentManagedThreadId;
    LogListener[] logListeners = [];

    public World(WorldSetup setup)
    {
        if (current is not null) throw new InvalidOperationException("Another world is still running.");

        logSink = setup.LogSink;
        Application = setup.Application;
        Clock = new Clock(setup.TimeSource);
        Audio = new AudioMixer(setup.AudioOutput);
        Random = new RandomSource(setup.Seed);
        Services = setup.Services;
        Input = new InputState(setup.InputSource);
        Events = new EventSystem(Input, UI);
        Bundles = new BundleLibrary(new TypeCatalog(setup.ContentAssemblies));
        Graphics = new Graphics(setup.GraphicsDevice, Screen);
        DebugLabels = new DebugLabels(Graphics);
        Effects = new EffectSimulator(setup.Seed);
        Routines = new RoutineScheduler(Clock);
        Web = new WebTransport(this);
        DelayedCalls = new DelayedCalls(Clock);
        Preferences = new Preferences(Path.Combine(Application.PersistentDataPath, Preferences.FileName));

        Serial = ++madeCount;
        current = this;
    }

    /// <summary>
    /// Raised for every entry that is logged on the main thread, with its message, stack trace and level. A listener is not told
    /// of what it logs itself, which would call it again without end; what it throws is logged, and the others still hear of it.
    /// </summary>
    public event Action<string, string, LogLevel>? Logged
    {
        add
        {
            if (value is not null) logListeners = [.. logListeners, new LogListener(value)];
        }
        remove
        {
            int index = Array.FindLastIndex(logListeners, listener => listener.Receive.Equals(value));
            if (index >= 0) logListeners = [.. logListeners[..index], .. logListeners[(index + 1)..]];
        }
    }

    public static World Current => current ?? throw new InvalidOperationException("No world is running.");

    internal static World? CurrentOrNull => current;

    /// <summary>The running world's number in the order of making, from 1; 0 when none runs.</summary>
    internal static int CurrentSerial => current?.Serial ?? 0;

    public Application Application { get; }

    public AudioMixer Audio { get; }

    public BundleLibrary Bundles { get; }

    public Clock Clock { get; }

    public EventSystem Events { get; }

    public InputState Input { get; }

    public Graphics Graphics { get; }

    public Physics Physics { get; } = new();

    public DebugLabels DebugLabels { get; }

    public Preferences Preferences { get; }

    public RandomSource Random { get; }

    public Scene Scene { get; } = new();

    public Screen Screen { get; } = new();

    public UISystem UI { get; } = new();

    [HiddenFromScripts]
    public ServiceTable Services { get; }

    public Tweens Tweens { get; } = new();

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    internal int Serial { get; }

    internal AnimationSystem Animations { get; } = new();

    internal DelayedCalls DelayedCalls { get; }

    internal EffectSimulator Effects { get; }

    internal RoutineScheduler Routines { get; }

    internal WebTransport Web { get; }

    /// <summary>Runs the action on the main thread at the start of a later frame. Any thread may call this.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Hands a text to the receivers on the named object at the start of a later frame, from any thread.</summary>
    public void PostMessage(string objectName, string method, string argument) =>
        Post(() => Scene.Deliver(objectName, method, argument));

    /// <summary>Tells every component that the application was sent to the background, or came back.</summary>
    [HiddenFromScripts]
    public void ReportPause(bool paused)
    {
        Audio.IsSuspended = paused;
        Scene.Broadcast(paused ? Callback.Pause : Callback.Resume);
    }

    [HiddenFromScripts]
    public void ReportFocus(bool focused) => Scene.Broadcast(focused ? Callback.GainFocus : Callback.LoseFocus);

    /// <summary>Tells every component that the application quits, then destroys the scene.</summary>
    [HiddenFromScripts]
    public void Dispose()
    {
        if (current != this) return;

        // Each step has the reserve's room, and one that the heap still cuts short leaves the others to run.
        quitReserve.Release();
        Run(static world => world.Audio.Close());
        Run(static world => world.Scene.Broadcast(Callback.Quit));
        Run(static world => world.FlushDestruction());
        Run(static world => world.Scene.Clear());
        Run(static world => world.FlushDestruction());
        Run(static world => world.Web.Dispose());
        Run(static world => world.Bundles.UnloadAll());
        Run(static world => world.Preferences.Save());

        current = null;
    }

    internal void Record(in LogEntry entry)
    {
        logSink.Write(entry);
        if (!IsMainThread) return;

        // A listener that is added or removed meanwhile changes the list for the next entry, not this one.
        foreach (LogListener listener in logListeners)
        {
            if (listener.IsRunning) continue;
            listener.IsRunning = true;
            try
            {
                listener.Receive(entry.Message, entry.StackTrace, entry.Level);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
            finally
            {
                listener.IsRunning = false;
            }
        }
    }

    sealed class LogListener(Action<string, string, LogLevel> receive)
    {
        public Action<string, string, LogLevel> Receive { get; } = receive;

        public bool IsRunning { get; set; }
    }
}
