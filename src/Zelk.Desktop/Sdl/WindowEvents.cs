/*
 * Drains SDL's event queue on each Pump and passes what it finds on: input to the InputSource, and
 * quit, pause, focus and size to the World. SDL measures positions down from the top left while
 * the engine measures up from the bottom, so mouse and finger positions are flipped here against
 * the screen height that FollowSize keeps current. Between events it remembers which finger holds
 * which place in a list, since the engine knows touches by small numbers that are used again.
 */
using SDL;
using static SDL.SDL_EventType;

namespace Zelk.Desktop;

/// <summary>Turns the window's events into the world's input, screen size, focus, pause and quit.</summary>
sealed unsafe class WindowEvents
{
    readonly GameWindow window;
    readonly World world;
    readonly InputSource input;

    // A finger's place here is its id in the engine, so the first finger down is always 0.
    readonly List<SDL_FingerID?> fingers = [];

    public WindowEvents(GameWindow window, World world, InputSource input)
    {
        (this.window, this.world, this.input) = (window, world, input);
        FollowSize();
    }

    public void Pump()
    {
        SDL_Event next;
        while (SDL3.SDL_PollEvent(&next)) Handle(next);
    }

    static MouseButton? ButtonOf(in SDL_MouseButtonEvent click) => click.Button switch
    {
        SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
        _ => null,
    };

    /// <summary>
    /// Scancodes name places on the keyboard, so W is the same physical key under any layout. A key
    /// that maps to null fails the guards in Handle, and its event is dropped.
    /// </summary>
    static Key? KeyOf(SDL_Scancode code) => code switch
    {
        SDL_Scancode.SDL_SCANCODE_ESCAPE or SDL_Scancode.SDL_SCANCODE_AC_BACK => Key.Escape,
        SDL_Scancode.SDL_SCANCODE_SPACE => Key.Space,
        SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => Key.Enter,
        SDL_Scancode.SDL_SCANCODE_UP => Key.Up,
        SDL_Scancode.SDL_SCANCODE_W => Key.W,
        _ => null,
    };

    void Handle(in SDL_Event next)
    {
        var type = (SDL_EventType)next.type;
        switch (type)
        {
            case SDL_EVENT_QUIT:
                world.Application.Quit();
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                FollowSize();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED:
                world.ReportPause(type == SDL_EVENT_WINDOW_MINIMIZED);
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED:
                world.ReportFocus(true);
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST:
                // Releases may not arrive while another window has the focus, so held input is
                // cancelled here, before the world hears of the loss.
                input.CancelAll();
                world.ReportFocus(false);
                break;
            case SDL_EVENT_MOUSE_MOTION:
                MoveMouse(next.motion.x, next.motion.y);
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ButtonOf(next.button) is { } button:
                // The pointer goes to the click's own position first, so that the press or release
                // counts there even without a motion event before it.
                MoveMouse(next.button.x, next.button.y);
                if (type == SDL_EVENT_MOUSE_BUTTON_DOWN) input.PressButton(button);
                else input.ReleaseButton(button);
                break;
            // A held key's repeats are not new presses.
            case SDL_EVENT_KEY_DOWN when !next.key.repeat && KeyOf(next.key.scancode) is { } key:
                input.PressKey(key);
                break;
            case SDL_EVENT_KEY_UP when KeyOf(next.key.scancode) is { } key:
                input.ReleaseKey(key);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                input.TurnWheel(new Vector2(next.wheel.x, next.wheel.y));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                HandleFinger(type, next.tfinger);
                break;
        }
    }

    void HandleFinger(SDL_EventType type, in SDL_TouchFingerEvent finger)
    {
        // SDL gives finger positions as fractions of the window: on a screen of 800 by 600, (0.25,
        // 0.25) becomes (200, 450).
        Vector2 position = new Vector2(finger.x, 1f - finger.y) * world.Screen.Size;
        // A new finger takes the first free place, and the list grows only when none is free. If A
        // and B hold 0 and 1 and A lifts, the next finger down gets 0.
        if (type == SDL_EVENT_FINGER_DOWN && !fingers.Contains(null)) fingers.Add(null);
        int id = fingers.IndexOf(type == SDL_EVENT_FINGER_DOWN ? null : finger.fingerID);
        if (id < 0) return;

        // A lifted finger's place is emptied rather than removed, because removing it would shift
        // the ids of the fingers still down.
        fingers[id] = type is SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION ? finger.fingerID : null;
        if (type == SDL_EVENT_FINGER_DOWN) input.BeginTouch(id, position, finger.pressure);
        else if (type == SDL_EVENT_FINGER_MOTION) input.MoveTouch(id, position, finger.pressure);
        else if (type == SDL_EVENT_FINGER_UP) input.EndTouch(id);
        else input.CancelTouch(id);
    }

    /// <summary>
    /// With a density of 2 and a screen 1200 pixels high, the point (100, 50) becomes the pixel
    /// (200, 1100).
    /// </summary>
    void MoveMouse(float x, float y) => input.MoveMouse(new Vector2(x * window.PixelDensity, world.Screen.Height - y * window.PixelDensity));

    void FollowSize()
    {
        (int width, int height) = window.PixelSize;
        world.Screen.Resize(width, height, window.Dpi);
    }
}
