namespace Zelk.Engine;

/// <summary>Draws the world: cameras by depth with their image effects, then the overlays.</summary>
public sealed partial class Graphics
{
    readonly Screen screen;
    readonly DrawList list;
    readonly DrawQueue scene = new();
    readonly DrawQueue overlays = new();
    readonly List<Camera> byDepth = [];
    readonly RenderTexture frame = new(1, 1) { Name = "Frame" };
    int callsThisFrame;

    internal Graphics(IGraphicsDevice device, Screen screen)
    {
        Device = device;
        this.screen = screen;
        list = new DrawList(this);
        device.SetFrame(frame);
    }

    /// <summary>"_Time", which every shader may read: the scaled seconds of the frame, then the unscaled ones.</summary>
    public static readonly int TimeId = Shader.PropertyId("_Time");

    /// <summary>Values for every shader whose material does not set them.</summary>
    public PropertyBlock Globals { get; } = new();

    public RenderTexturePool Temporaries { get; } = new();

    /// <summary>What sprites, particles and trails without a material are drawn with.</summary>
    public Material SpriteMaterial { get; } = new(Shader.Sprite);

    /// <summary>What mesh renderers without a material are drawn with.</summary>
    public Material MeshMaterial { get; } = new(Shader.Solid);

    /// <summary>What UI graphics without a material are drawn with.</summary>
    public Material UIMaterial { get; } = new(Shader.UI);

    /// <summary>The draw calls of the last finished frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// The screen's picture. It is whole at the end of a frame, for the routines that wait for that. A device that draws it
    /// straight into the window may not hold it once it is presented.
    /// </summary>
    public RenderTexture Frame
    {
        get
        {
            if (frame.Size != screen.Size) frame.Resize(screen.Width, screen.Height);
            return frame;
        }
    }

    internal IGraphicsDevice Device { get; }

    /// <summary>Where sprites of small pictures made in code are drawn from, so that they batch.</summary>
    internal SpriteAtlas Atlas { get; } = new();

    /// <summary>The running cameras, in the order in which they were enabled.</summary>
    internal List<Camera> Cameras { get; } = [];

    internal Camera? MainCamera => Cameras.Find(static camera => camera.IsMain);

    /// <summary>Lets cameras draw it, until it is removed.</summary>
    [HiddenFromScripts]
    public void Add(IDrawable drawable) => scene.Add(drawable);

    /// <summary>Draws it in screen pixels after every camera, until it is removed.</summary>
    [HiddenFromScripts]
    public void AddOverlay(IDrawable drawable) => overlays.Add(drawable);

    [HiddenFromScripts]
    public void Remove(IDrawable drawable)
    {
        scene.Remove(drawable);
        overlays.Remove(drawable);
    }

    internal void DrawFrame()
    {
        scene.Compact();
        overlays.Compact();
        SortCameras();

        if (byDepth.Find(static camera => camera.Target is null) is not { Clear: CameraClear.Color }) Clear(Frame, Color.Black);
        foreach (Camera camera in byDepth)
        {
            try
            {
                if (camera.IsRunning) Render(camera);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }

        DrawOverlays();
    }

    internal void Present()
    {
        Device.Present(frame);
        Temporaries.EndFrame();
        (DrawCalls, callsThisFrame) = (callsThisFrame, 0);
    }

    internal void Render(Camera camera)
    {
        RenderTexture target = camera.Target ?? Frame;
        target.ThrowIfDestroyed();
        Matrix4x4 viewProjection = camera.View * camera.Projection;

        list.Camera = camera;
        scene.Draw(list);
        Device.SetTarget(target, needsDepth: true);
        Device.Clear(camera.Clear == CameraClear.Color ? camera.Background : null, camera.Clear != CameraClear.Nothing);
        callsThisFrame += list.Flush(viewProjection);

        // An effect may add components, so the list is asked anew each time.
        for (int i = 0; i < camera.SceneObject.Components.Length; i++)
            if (camera.SceneObject.Components[i] is IImageEffect effect and Component { IsRunning: true }) Apply(effect, target);
    }

    void Apply(IImageEffect effect, RenderTexture target)
    {
        RenderTexture source = Temporaries.Take(target.Width, target.Height);
        try
        {
            Blit(target, source);
            effect.OnRenderImage(source, target);
        }
        finally
        {
            Temporaries.Release(source);
        }
    }

    void DrawOverlays()
    {
        const float Reach = 10000f;

        list.Camera = null;
        overlays.Draw(list);

        // With nothing to draw the depth need not be cleared again; a software renderer pays a pass over the frame for it.
        if (list.IsEmpty) return;
        Device.SetTarget(Frame, needsDepth: true);
        Device.Clear(null, depthAndStencil: true);
        callsThisFrame += list.Flush(Matrix4x4.CreateOrthographicOffCenterLeftHanded(0f, frame.Width, 0f, frame.Height, -Reach, Reach));
    }

    // An insertion sort: there are few cameras, and those of equal depth must keep their order.
    void SortCameras()
    {
        byDepth.Clear();
        foreach (Camera camera in Cameras)
        {
            int place = byDepth.Count;
            while (place > 0 && byDepth[place - 1].Depth > camera.Depth) place--;
            byDepth.Insert(place, camera);
        }
    }
}
