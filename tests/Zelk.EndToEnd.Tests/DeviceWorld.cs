using Zelk.Desktop;

namespace Zelk.EndToEnd.Tests;

/// <summary>A test world that draws on the real OpenGL device, in a small window, through an orthographic camera.</summary>
public abstract class DeviceWorld : TestWorld
{
    readonly GameWindow window;

    /// <param name="orthographicSize">Half the height that the camera sees, in world units.</param>
    protected DeviceWorld(int width, int height, float orthographicSize)
        : this(new GameWindow((width, height), waitsForDisplay: false), width, height, orthographicSize) { }

    DeviceWorld(GameWindow window, int width, int height, float orthographicSize)
        : this(window, new GlDevice(window) { KeepsPresentedFrame = true }, width, height, orthographicSize) { }

    DeviceWorld(GameWindow window, GlDevice device, int width, int height, float orthographicSize)
        : base(setup => setup with { GraphicsDevice = device })
    {
        (this.window, Device) = (window, device);
        World.Screen.Resize(width, height, 96f);
        Camera = new SceneObject("Camera").Add<Camera>();
        (Camera.IsOrthographic, Camera.OrthographicSize, Camera.Clear) = (true, orthographicSize, CameraClear.Color);
        Camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    protected Camera Camera { get; }

    /// <summary>Keeps each presented frame, so that <see cref="LastFrame"/> can read it.</summary>
    protected GlDevice Device { get; }

    /// <summary>The pixels of the last frame.</summary>
    protected Texture LastFrame() => World.Graphics.ReadBack(World.Graphics.Frame);

    public override void Dispose()
    {
        base.Dispose();
        window.Dispose();
    }
}
