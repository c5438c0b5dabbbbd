using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using StbImageWriteSharp;
using Zelk.Launcher;

namespace Zelk.Desktop;

/// <summary>Sets the client up on this machine, and runs its frames until it quits.</summary>
static class Player
{
    /// <exception cref="StartException">Something that it needs is missing or wrong.</exception>
    public static void Play(PlayOptions options)
    {
        RequireReadable(Path.Combine(options.Content, GameLaunchUtils.ABCONFIG_FILE_NAME),
            $"there is no packed content in {options.Content}; pack it there with ./zelk pack --out {options.Content}");
        RequireReadable(Path.Combine(options.Content, GameLaunchProcessorBase.ASSETS_FIRST_AB),
            $"the packed content in {options.Content} has no launch script; pack a content folder with lua/app/first/first.lua");
        if (options is { Headless: true, Screenshot: not null }) throw new StartException("--screenshot needs a window");
        if (File.Exists(options.Data)) throw new StartException($"bad data folder: {options.Data} is a file, not a folder");

        ClientSettings settings = Attempt("bad settings", () =>
            options.Settings is { } file ? ClientSettings.Parse(File.ReadAllText(file)) : new ClientSettings());
        Application application = Attempt("bad data folder", () => options.Headless
            ? new Application(settings.Identifier, options.Content, options.Data)
            : new DesktopApplication(settings.Identifier, options.Content, options.Data));

        using GameWindow? window = options.Headless ? null : new GameWindow(options.Size, waitsForDisplay: !options.Fast);
        GlDevice? device = window is null ? null : new GlDevice(window) { KeepsPresentedFrame = options.Screenshot is not null };
        ManualTimeSource? steadyTime = options.Fast ? new ManualTimeSource() : null;
        var guard = new StartGuard(ConsoleLogSink.Instance);
        var setup = new WorldSetup
        {
            LogSink = guard,
            Application = application,
            TimeSource = steadyTime ?? (ITimeSource)new SystemTimeSource(),
            GraphicsDevice = device ?? (IGraphicsDevice)new HeadlessGraphicsDevice(),
            AudioOutput = window is null ? null : new SdlAudioOutput(),
            Seed = options.Seed ?? Random.Shared.Next(),
            Services = new ServiceTable().Set(settings),
        };

        using World world = ClientBoot.CreateWorld(setup);
        var signalled = new StrongBox<bool>();
        using PosixSignalRegistration interrupt = QuitOn(PosixSignal.SIGINT, signalled), terminate = QuitOn(PosixSignal.SIGTERM, signalled);
        WindowEvents? events = window is null ? null : new WindowEvents(window, world, setup.InputSource);
        if (window is null && options.Size is var (width, height)) world.Screen.Resize(width, height, world.Screen.Dpi);

        // Making the root starts the launch; the program holds what it watches from here on.
        ZelkMain root = ZelkMain.Instance;
        LuaManager lua = root.LuaMgr;
        GameLaunchManager launcher = root.GameLaunchMgr;
        guard.HasStarted = () => lua.HasRunFirstLua;
        if (options.WidgetQueries) WidgetQueries.Start(world, () => window?.PixelDensity ?? 1f);

        // The runtime's first collection that runs finalisers has a thread of its own read a type by its name, which takes
        // memory, and a failure there ends the process. It is made now, while memory is plentiful, rather than when a script
        // has filled the heap.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var pacer = new FramePacer();
        while (!application.IsQuitRequested && !(world.Clock.FrameCount >= options.Frames))
        {
            events?.Pump();
            steadyTime?.Advance(FramePacer.FrameTime);

            // A signal quits after one more whole frame.
            if (Volatile.Read(ref signalled.Value)) application.Quit();
            world.Step();
            if ((guard.Failure ?? launcher.StartFailure) is { } failure)
                throw new StartException($"the game cannot start: {StartGuard.OneLine(failure)}");
            if (options.Fast) continue;

            // Shown before the wait rather than after the next frame's scripts, so that pacing adds no frame of delay.
            device?.ShowPresentedFrame();
            pacer.Wait();
        }

        if (options.Screenshot is { } path) Attempt("cannot write the screenshot", () => SaveFrame(world, path));
    }

    /// <summary>The launch reads these files before any script runs, and one that it cannot read would leave it waiting.</summary>
    static void RequireReadable(string path, string missing)
    {
        if (!File.Exists(path)) throw new StartException(missing);
        Attempt("cannot read the packed content", () => File.OpenRead(path)).Dispose();
    }

    static PosixSignalRegistration QuitOn(PosixSignal signal, StrongBox<bool> signalled)
    {
        // A second signal ends the process, for when a script never returns. The first only raises a flag for the loop:
        // posting an action would need memory, which a script may have taken all of.
        bool asked = false;
        return PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = !asked;
            asked = true;
            Volatile.Write(ref signalled.Value, true);
        });
    }

    static string SaveFrame(World world, string path)
    {
        Texture picture = world.Graphics.ReadBack(world.Graphics.Frame);
        var topDown = new Color32[picture.Pixels.Length];
        for (int row = 0; row < picture.Height; row++)
            picture.Pixels.Slice(row * picture.Width, picture.Width).CopyTo(topDown.AsSpan((picture.Height - 1 - row) * picture.Width));

        using FileStream file = File.Create(path);
        byte[] bytes = MemoryMarshal.AsBytes(topDown.AsSpan()).ToArray();
        new ImageWriter().WritePng(bytes, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, file);
        return path;
    }

    static T Attempt<T>(string failure, Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new StartException($"{failure}: {error.Message}");
        }
    }
}
