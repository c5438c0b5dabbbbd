using Silk.NET.OpenGL;

namespace Zelk.Desktop;

/// <summary>
/// The frame is drawn straight into the window's own buffer, as the window shows it, so that presenting it costs no copy. Its
/// texture is brought up to date only when something reads the frame as a picture. A frame that something sampled is drawn
/// into the texture, as is one whose size is not the window's, until no frame has sampled it for a while; then the texture
/// goes, with its depth and stencil.
/// </summary>
public sealed partial class GlDevice
{
    /// <summary>Frames without a sample of the frame after which it goes back to the window, as the texture pool waits.</summary>
    const int FramesBeforeWindow = 120;

    RenderTexture? frame;

    /// <summary>Where the frame's latest picture is: in the window's buffer, in the texture, in both or, after a swap, nowhere.</summary>
    FramePlace held;

    (int Width, int Height, FramePlace Place)? placement;

    /// <summary>Where draws into the bound framebuffer go, when it is the frame's.</summary>
    FramePlace drawingFrameIn;

    int presented;
    bool swapIsDue;
    int lastSampled = -FramesBeforeWindow - 1;

    [Flags]
    enum FramePlace
    {
        Nowhere = 0,
        Window = 1,
        Texture = 2,
    }

    /// <summary>
    /// Whether the frame's picture stays readable once it is shown. Drawn into the window it would be lost at the swap, so this
    /// costs a copy of the frame each frame. For what reads the frame after the world's step, such as a screenshot of the last.
    /// </summary>
    public bool KeepsPresentedFrame { get; set; }

    public void SetFrame(RenderTexture frame) => (this.frame, held, placement) = (frame, FramePlace.Nowhere, null);

    /// <summary>Where this frame is drawn, decided at its first use for the size that it had then.</summary>
    FramePlace PlaceOf(RenderTexture picture)
    {
        if (picture != frame) return FramePlace.Nowhere;
        (int width, int height) = (picture.Width, picture.Height);
        if (placement is not { } known || (known.Width, known.Height) != (width, height))
        {
            bool inWindow = windowHasDepthAndStencil && (width, height) == window.PixelSize && presented - lastSampled > FramesBeforeWindow;
            placement = known = (width, height, inWindow ? FramePlace.Window : FramePlace.Texture);
        }

        return known.Place;
    }

    /// <summary>A draw into the frame adds to its picture, so the picture must first be where the draw goes.</summary>
    void BringFrameToTarget()
    {
        if (drawingFrameIn == FramePlace.Nowhere || (held & drawingFrameIn) != 0 || held == FramePlace.Nowhere) return;
        CopyFrame(into: drawingFrameIn);
        held |= drawingFrameIn;
    }

    /// <summary>After a draw into the frame, or a clear of its colour, only where that went holds the frame's picture.</summary>
    void DrewIntoFrame()
    {
        if (drawingFrameIn != FramePlace.Nowhere) held = drawingFrameIn;
    }

    /// <summary>A draw reads the frame as a texture, which must hold its picture.</summary>
    void SamplingFrame()
    {
        lastSampled = presented;
        if ((held & FramePlace.Texture) != 0 || held == FramePlace.Nowhere) return;
        CopyFrame(into: FramePlace.Texture);
        held |= FramePlace.Texture;
    }

    /// <summary>The framebuffer that holds the frame's picture, for reading: the window's is 0.</summary>
    uint FrameToRead(RenderTexture picture)
    {
        if ((held & FramePlace.Window) != 0) return 0;
        if ((held & FramePlace.Texture) != 0) return Bind(picture).Framebuffer(needsDepth: false);

        // Read after the swap, the picture is whatever the driver left in the window. Later frames keep it in the texture.
        lastSampled = presented;
        return 0;
    }

    /// <summary>Shows the frame, or any other picture, and forgets the window's buffer, which a swap leaves undefined.</summary>
    public void Present(RenderTexture picture)
    {
        ShowPresentedFrame();
        if (picture != frame || (held & FramePlace.Window) == 0)
        {
            StretchIntoWindow(picture);
        }
        else if (KeepsPresentedFrame && (held & FramePlace.Texture) == 0)
        {
            CopyFrame(into: FramePlace.Texture);
            held |= FramePlace.Texture;
        }

        // The swap waits for the renderer to finish the frame. Sent off now, the frame is drawn while the next one runs its
        // scripts and lays out its UI, and the swap comes as late as it may: before the next draw, clear or read.
        gl.Flush();
        swapIsDue = true;
        held &= ~FramePlace.Window;
        (drawingFrameIn, targetHasDepth, depthIsCleared) = (FramePlace.Nowhere, false, false);
        presented++;
        bool drewInWindow = placement is { Place: FramePlace.Window };
        placement = null;

        // The texture, with its depth and stencil, is not kept for a frame that nothing reads.
        if (drewInWindow && held == FramePlace.Nowhere && presented - lastSampled > FramesBeforeWindow
            && frame is not null && textures.Remove(frame, out GlTexture? unused)) unused.Delete();
    }

    /// <summary>
    /// Shows the frame that was last presented, if it is not shown yet. Anything that uses the window's buffer does this first;
    /// a frame loop that waits before its next frame does it before the wait.
    /// </summary>
    public void ShowPresentedFrame()
    {
        if (!swapIsDue) return;
        swapIsDue = false;
        window.Swap();
    }

    void StretchIntoWindow(RenderTexture picture)
    {
        (int width, int height) = window.PixelSize;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Bind(picture).Framebuffer(needsDepth: false));
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        state.ColorWrite(true);
        state.Switch(EnableCap.ScissorTest, false);
        gl.BlitFramebuffer(0, 0, picture.Width, picture.Height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    /// <summary>Copies the frame's picture between the window and the texture, and binds again what was bound for drawing.</summary>
    void CopyFrame(FramePlace into)
    {
        RenderTexture picture = frame!;
        uint texture = Bind(picture).Framebuffer(needsDepth: false);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, into == FramePlace.Window ? texture : 0);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into == FramePlace.Window ? 0 : texture);
        state.Switch(EnableCap.ScissorTest, false);
        gl.BlitFramebuffer(
            0, 0, picture.Width, picture.Height, 0, 0, picture.Width, picture.Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, boundFramebuffer);
    }
}
