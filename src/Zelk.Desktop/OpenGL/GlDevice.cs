using Silk.NET.OpenGL;
using Shader = Zelk.Engine.Shader;
using Texture = Zelk.Engine.Texture;

namespace Zelk.Desktop;

/// <summary>Draws with OpenGL 3.3. What it makes lives until it is released or the context goes.</summary>
public sealed unsafe partial class GlDevice : IGraphicsDevice
{
    readonly GL gl;
    readonly GameWindow window;
    readonly GlState state;
    readonly GlGeometry geometry;
    readonly Dictionary<Texture, GlTexture> textures = [];
    readonly Dictionary<Shader, Dictionary<ProgramVariant, GlProgram?>> programs = [];
    // What a draw without a texture samples. Filtering one texel gives that texel, so it is read as it stands: a software
    // renderer otherwise fetches and blends four of them at every pixel of a plain colour, which made a full-window panel
    // cost half as much again.
    readonly Texture white = new(1, 1) { Filter = TextureFilter.Nearest };
    readonly Material broken = new(Shader.Broken);
    readonly bool windowHasDepthAndStencil;
    uint boundFramebuffer;
    (Shader Shader, ProgramVariant Variant, GlProgram? Program)? lastProgram;

    public GlDevice(GameWindow window)
    {
        this.window = window;
        CHeap.KeepFreedTop();
        gl = GL.GetApi(GameWindow.FindFunction);
        state = new GlState(gl);
        geometry = new GlGeometry(gl, state);
        white.SetPixel(0, 0, Color32.White);
        gl.FrontFace(FrontFaceDirection.CW);
        gl.Enable(EnableCap.Blend);
        windowHasDepthAndStencil = BitsOfWindow(GLEnum.Depth, GLEnum.FramebufferAttachmentDepthSize) >= 24
            && BitsOfWindow(GLEnum.Stencil, GLEnum.FramebufferAttachmentStencilSize) >= 8;
    }

    /// <summary>The changes of the driver's state that the device has made, each of them needed: what a frame asked of it.</summary>
    public long StateChanges => state.Changes;

    public void SetTarget(RenderTexture target, bool needsDepth)
    {
        ShowPresentedFrame();
        drawingFrameIn = PlaceOf(target);
        boundFramebuffer = drawingFrameIn == FramePlace.Window ? 0 : Bind(target).Framebuffer(needsDepth);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, boundFramebuffer);
        gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);

        // A blit must not be tested against the depth that a camera left in its target.
        (targetHasDepth, depthIsCleared) = (needsDepth, false);
    }

    public void Clear(Color? color, bool depthAndStencil)
    {
        ShowPresentedFrame();
        state.ColorWrite(true);
        state.DepthWrite(true);
        state.Switch(EnableCap.ScissorTest, false);
        if (color is { } fill)
        {
            gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
            DrewIntoFrame();
        }

        depthIsCleared |= depthAndStencil;
        gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit)
            | (depthAndStencil ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0));
    }

    public void Upload(
        ReadOnlySpan<QuadVertex> quads, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Matrix4x4> instances) =>
        geometry.Upload(quads, vertices, indices, instances);

    public void Draw(in DrawCall call)
    {
        ShowPresentedFrame();
        BringFrameToTarget();
        StencilState stencil = ApplyState(call);
        bool dropsClearPixels = call.Paint.Stencil.IsSet && stencil.Action != StencilAction.Keep;
        var variant = new ProgramVariant(call.Pass, call.Paint.Material.KeywordMask, dropsClearPixels, call.Glows, HoldsColour(call));
        if (ProgramFor(call.Paint.Material, variant) is not { } program)
        {
            Draw(call with { Paint = call.Paint with { Material = broken }, Pass = 0, Glows = false });
            return;
        }

        program.Use(call, state);
        for (int unit = 0; unit < program.SamplerCount; unit++)
        {
            Texture texture = program.TextureAt(unit) is { IsAlive: true } found ? found : white;
            if (texture == frame) SamplingFrame();
            Bind(texture, unit);
            program.SetTexelSize(unit, new Vector4(Vector2.One / texture.Size, texture.Width, texture.Height));
        }

        DrewIntoFrame();

        geometry.Draw(call);
    }

    public void ReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> pixels)
    {
        ShowPresentedFrame();
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, source == frame ? FrameToRead(source) : Bind(source).Framebuffer(needsDepth: false));
        fixed (Color32* first = pixels[..(width * height)])
            gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, first);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, boundFramebuffer);
    }

    public void Release(Asset asset)
    {
        if (asset is Mesh mesh) geometry.Release(mesh);
        if (asset is Texture texture && textures.Remove(texture, out GlTexture? held)) held.Delete();
        if (asset is Shader shader && programs.Remove(shader, out Dictionary<ProgramVariant, GlProgram?>? variants))
        {
            foreach (GlProgram? program in variants.Values) program?.Delete();
            state.ForgetProgram();
            lastProgram = null;
        }
    }

    int BitsOfWindow(GLEnum buffer, GLEnum size)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.GetFramebufferAttachmentParameter(GLEnum.Framebuffer, buffer, size, out int bits);
        return bits;
    }

    /// <summary>Binds it, up to date, to that texture unit, or to the active one for the texture's own work.</summary>
    GlTexture Bind(Texture texture, int unit = -1)
    {
        if (!textures.TryGetValue(texture, out GlTexture? held)) textures[texture] = held = new GlTexture(gl, state, texture);
        held.Bind(unit);
        return held;
    }

    /// <summary>Null for a shader that is destroyed or does not compile; a failure is logged once.</summary>
    GlProgram? ProgramFor(Material material, ProgramVariant variant)
    {
        Shader shader = material.Shader;
        if (!shader.IsAlive) return null;
        if (lastProgram is { } last && last.Shader == shader && last.Variant == variant) return last.Program;
        if (!programs.TryGetValue(shader, out Dictionary<ProgramVariant, GlProgram?>? variants)) programs[shader] = variants = [];
        if (!variants.TryGetValue(variant, out GlProgram? program))
        {
            variants[variant] = program = GlProgram.Compile(gl, shader, variant);
            state.ForgetProgram();
        }

        lastProgram = (shader, variant, program);
        return program;
    }
}
