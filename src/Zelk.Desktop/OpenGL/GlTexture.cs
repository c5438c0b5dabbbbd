/*
 * Keeps the device's copy of a source texture in step with it. Nothing is uploaded until Bind,
 * which compares the size, version and sampling last sent with the source's own and sends what
 * differs. Bindings go through the shared GlState, so Delete also has it forget the name.
 * Framebuffer makes the render target on first demand and adds depth once a caller needs it; from
 * then on Store resizes that depth along with the pixels.
 */
using Silk.NET.OpenGL;
using Texture = Zelk.Engine.Texture;

namespace Zelk.Desktop;

/// <summary>A texture on the device, with a framebuffer and a depth buffer once it is drawn into.</summary>
sealed unsafe class GlTexture(GL gl, GlState state, Texture source)
{
    readonly uint handle = gl.GenTexture();
    uint framebuffer;
    uint depth;
    (int Width, int Height, int Version) stored = (0, 0, -1);
    (TextureFilter, TextureWrap)? sampling;

    /// <summary>Binds it to the unit, or with -1 to the active one, bringing it up to date.</summary>
    public void Bind(int unit)
    {
        // The binding comes first because Store and the TexParameter calls act on whatever texture
        // the active unit holds.
        if (unit < 0) state.BindTexture(handle);
        else state.BindTexture(unit, handle);
        if (stored != (source.Width, source.Height, source.Version)) Store();
        if (sampling == (source.Filter, source.Wrap)) return;

        sampling = (source.Filter, source.Wrap);
        int filter = (int)(source.Filter == TextureFilter.Bilinear ? GLEnum.Linear : GLEnum.Nearest);
        int wrap = (int)(source.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge);
        // GL's default minifying filter reads mipmaps, and Store fills level 0 alone, so without
        // this the texture would be incomplete.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, wrap);
    }

    public uint Framebuffer(bool needsDepth)
    {
        if (framebuffer == 0)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer = gl.GenFramebuffer());
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, handle, 0);
        }

        if (needsDepth && depth == 0)
        {
            depth = gl.GenRenderbuffer();
            SizeDepth();
            // An earlier call without depth may have made the framebuffer, and another may be
            // bound by now.
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            gl.FramebufferRenderbuffer(GLEnum.Framebuffer, GLEnum.DepthStencilAttachment, GLEnum.Renderbuffer, depth);
        }

        return framebuffer;
    }

    public void Delete()
    {
        // GL ignores the name 0, so a framebuffer or depth buffer that was never made needs no
        // check.
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteRenderbuffer(depth);
        gl.DeleteTexture(handle);
        state.ForgetTexture(handle);
    }

    void Store()
    {
        stored = (source.Width, source.Height, source.Version);

        // A render texture has no pixels here, and an empty span pins as null.
        fixed (Color32* pixels = source.PixelsToStore)
        {
            gl.TexImage2D(
                TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)source.Width, (uint)source.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }

        source.Stored();

        // The renderbuffer keeps its name when resized, so its attachment stands.
        if (depth != 0) SizeDepth();
    }

    void SizeDepth()
    {
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)source.Width, (uint)source.Height);
    }
}
