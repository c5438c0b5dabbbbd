using System.Diagnostics;

namespace Zelk.Testing;

/// <summary>A fresh headless world with a manual clock, stepped by hand. Test classes derive from it or make one.</summary>
public class TestWorld : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    readonly ManualTimeSource time = new();

    public TestWorld(Func<WorldSetup, WorldSetup>? configure = null)
        : this(configure, setup => new World(setup)) { }

    protected TestWorld(Func<WorldSetup, WorldSetup>? configure, Func<WorldSetup, World> create)
    {
        var setup = new WorldSetup
        {
            Application = new Application("com.zelk.desktop", Files["packaged"], Files["persistent"]),
            TimeSource = time,
            LogSink = Logs,
            Seed = 1,
            ContentAssemblies = [GetType().Assembly],
        };
        World = create(configure?.Invoke(setup) ?? setup);
    }

    public World World { get; }

    public RecordedLog Logs { get; } = new();

    /// <summary>Holds "packaged" and "persistent", and whatever the test puts beside them.</summary>
    public TempFolder Files { get; } = new();

    public void Step(int frames = 1, double frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            time.Advance(frameTime);
            World.Step();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameTime));

    /// <summary>
    /// Milliseconds of the quickest of nine frames: for comparing a frame under a load with one at rest in the same test,
    /// never for a duration of its own.
    /// </summary>
    public double QuickestFrame()
    {
        double quickest = double.MaxValue;
        for (int i = 0; i < 9; i++)
        {
            var frame = Stopwatch.StartNew();
            Step();
            quickest = Math.Min(quickest, frame.Elapsed.TotalMilliseconds);
        }

        return quickest;
    }

    /// <summary>Steps until a condition that depends on a socket, a file or a worker holds.</summary>
    public void StepUntil(Func<bool> condition, double frameTime = FrameTime)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Deadline) throw new TimeoutException($"Still waiting. The log:\n{string.Join('\n', Logs.Messages)}");
            Step(1, frameTime);
            Thread.Sleep(1);
        }
    }

    /// <summary>The bytes that the action allocates on this thread once it is warm.</summary>
    public static long Allocated(Action action)
    {
        for (int i = 0; i < 3; i++) action();

        // The runtime's own tiering can allocate on this thread now and then; what the action allocates shows every time.
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Files.Dispose();
        if (Logs.TakeErrors() is [_, ..] errors)
            throw new InvalidOperationException($"Unexpected errors:\n{string.Join('\n', errors.Select(e => $"{e.Message}\n{e.StackTrace}"))}");
    }
}
