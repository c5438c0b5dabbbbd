using SDL;
using static SDL.SDL3;

namespace Zelk.Desktop;

/// <summary>The window and its OpenGL context, which is current on the thread that made it.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    const float ShareOfScreen = 0.9f;
    const float DpiAtScaleOne = 96f;

    readonly SDL_Window* window;
    readonly SDL_GLContextState* context;

    /// <param name="size">Null fits the design's shape to the screen.</param>
    /// <param name="isHidden">For drawing that is only read back, which should not take the place of other windows.</param>
    /// <exception cref="StartException">There is no display, or no OpenGL 3.3.</exception>
    public GameWindow((int Width, int Height)? size, bool waitsForDisplay, bool isHidden = false)
    {
        // Touches and the mouse are reported each as itself, and signals are the program's own business.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);

        // Without a display SDL would quietly draw off screen; the environment may still ask for that. Wayland is reached
        // through XDG_RUNTIME_DIR alone, and its library complains on the console when that is not set.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR")) ? "x11"u8 : "x11,wayland"u8);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) throw Failure("there is no display (try --headless)");

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        // The frame is drawn straight into the window, so the window has the depth and stencil that a frame needs.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);

        (int width, int height) = size ?? FitToScreen();
        window = SDL_CreateWindow("Zelk"u8, width, height,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | (isHidden ? SDL_WindowFlags.SDL_WINDOW_HIDDEN : 0));
        context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null) throw Failure("OpenGL 3.3 is not available");
        SDL_GL_SetSwapInterval(waitsForDisplay ? 1 : 0);
    }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return (width, height);
        }
    }

    /// <summary>Pixels for each unit in which the mouse is reported.</summary>
    internal float PixelDensity => SDL_GetWindowPixelDensity(window);

    internal float Dpi => SDL_GetWindowDisplayScale(window) * DpiAtScaleOne;

    public void Dispose()
    {
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    internal static nint FindFunction(string name) => SDL_GL_GetProcAddress(name);

    internal void Swap() => SDL_GL_SwapWindow(window);

    /// <summary>Makes the context current on this thread, or on none, so that another thread may draw with it.</summary>
    public void MakeCurrent(bool current = true) => SDL_GL_MakeCurrent(window, current ? context : null);

    static (int, int) FitToScreen()
    {
        SDL_Rect room;
        float scale = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &room)
            ? MathF.Min(1f, room.h * ShareOfScreen / GameConst.DESIGN_RESOLUTION_HEIGHT)
            : 1f;
        return ((int)(GameConst.DESIGN_RESOLUTION_WIDTH * scale), (int)(GameConst.DESIGN_RESOLUTION_HEIGHT * scale));
    }

    static StartException Failure(string what) => new($"{what}: {SDL_GetError()}");
}
