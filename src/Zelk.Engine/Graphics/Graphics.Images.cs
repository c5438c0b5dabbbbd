/*
 * Clears, copies and reads back render textures through the device. Blit uses the same draw list
 * as the cameras and the overlays, queues one quad and flushes it at once. Render therefore
 * flushes its scene before it runs the image effects, which begin with a Blit.
 */
namespace Zelk.Engine;

public sealed partial class Graphics
{
    readonly Material copy = new(Shader.Copy);

    public void Clear(RenderTexture target, Color color)
    {
        target.ThrowIfDestroyed();
        Device.SetTarget(target, needsDepth: false);
        Device.Clear(color, depthAndStencil: true);
    }

    /// <summary>Stretches the source, as "_MainTex", over the destination: with one pass of the material, or as a plain copy.</summary>
    public void Blit(Texture source, RenderTexture destination, Material? material = null, int pass = 0)
    {
        material ??= copy;
        source.ThrowIfDestroyed();
        destination.ThrowIfDestroyed();
        if (source == destination) throw new ArgumentException("A texture cannot be drawn into itself.", nameof(destination));
        // A pass number meant for another shader could be out of range here, so the broken shader
        // is drawn with its first pass.
        if (material.Shader == Shader.Broken) pass = 0;
        // As an unsigned number a negative pass is huge, so one comparison covers both ends.
        if ((uint)pass >= material.Shader.Passes.Count)
            throw new ArgumentOutOfRangeException(nameof(pass), $"{material.Shader.Name} has no pass {pass}.");

        Span<QuadVertex> quad = list.AddQuads(new Paint(material, source), 1);
        // The corners run from -1 to 1 and are flushed with the identity matrix, so the quad fills
        // the destination.
        quad[0] = new QuadVertex(new Vector3(-1f, -1f, 0f), Color32.White, Vector2.Zero);
        quad[1] = new QuadVertex(new Vector3(-1f, 1f, 0f), Color32.White, Vector2.UnitY);
        quad[2] = new QuadVertex(new Vector3(1f, 1f, 0f), Color32.White, Vector2.One);
        quad[3] = new QuadVertex(new Vector3(1f, -1f, 0f), Color32.White, Vector2.UnitX);
        Device.SetTarget(destination, needsDepth: false);
        callsThisFrame += list.Flush(Matrix4x4.Identity, pass);
    }

    /// <summary>A new texture with the source's pixels in that rectangle. What lies outside the source is black.</summary>
    public Texture ReadBack(RenderTexture source, Rect area, bool keepAlpha = false)
    {
        source.ThrowIfDestroyed();
        var picture = new Texture((int)area.Width, (int)area.Height);
        (int x, int y) = ((int)area.X, (int)area.Y);
        (int left, int bottom) = (Math.Max(x, 0), Math.Max(y, 0));
        // The overlap with the source: for x = -2, a picture 10 wide and a source 100 wide, left
        // is 0 and width is 8. The row copy then starts at column left - x = 2.
        int width = Math.Min(x + picture.Width, source.Width) - left;
        int height = Math.Min(y + picture.Height, source.Height) - bottom;
        // A rectangle wholly outside the source gives a width or height of zero or less, and
        // nothing is read.
        if (width > 0 && height > 0)
        {
            var read = new Color32[width * height];
            Device.ReadPixels(source, left, bottom, width, height, read);
            for (int row = 0; row < height; row++)
                read.AsSpan(row * width, width).CopyTo(picture.Pixels[((bottom - y + row) * picture.Width + left - x)..]);
        }

        if (!keepAlpha)
            foreach (ref Color32 pixel in picture.Pixels) pixel.A = byte.MaxValue;
        return picture;
    }

    /// <summary>A new opaque texture with all of the source's pixels.</summary>
    public Texture ReadBack(RenderTexture source) => ReadBack(source, new Rect(0f, 0f, source.Width, source.Height));
}
