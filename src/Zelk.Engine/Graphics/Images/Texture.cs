using System.Runtime.InteropServices;

namespace Zelk.Engine;

public enum TextureFilter
{
    Bilinear,
    Nearest,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>
/// A picture of 8-bit RGBA pixels with straight alpha, bottom row first. One made in code keeps its pixels; one loaded from a
/// bundle keeps them only when it was packed readable, and otherwise gives them up once a device holds its own copy.
/// </summary>
public class Texture : Asset
{
    public const int MaxSide = 16384;

    [Serialized]
    byte[] pixels = [];

    [Serialized]
    bool readable;

    bool pixelsGiven;

    /// <summary>A transparent picture.</summary>
    public Texture(int width, int height) => Resize(width, height);

    private protected Texture() { }

    [Serialized]
    public int Width { get; private protected set; }

    [Serialized]
    public int Height { get; private protected set; }

    [Serialized]
    public TextureFilter Filter { get; set; }

    [Serialized]
    public TextureWrap Wrap { get; set; }

    /// <summary>Whether code may read and write its pixels: one made in code may, a loaded one when it was packed readable.</summary>
    public bool IsReadable => readable;

    public Vector2 Size => new(Width, Height);

    /// <summary>Grows with every <see cref="Apply"/>; a device uploads the pixels again when it has.</summary>
    [HiddenFromScripts]
    public int Version { get; private set; }

    /// <summary>Call <see cref="Apply"/> after writing to them. A render texture and one that is not readable have none.</summary>
    [HiddenFromScripts]
    public Span<Color32> Pixels => IsReadable ? MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()) : [];

    /// <summary>What a device copies when it stores the picture.</summary>
    /// <exception cref="InvalidOperationException">The pixels went to a device already.</exception>
    [HiddenFromScripts]
    public ReadOnlySpan<Color32> PixelsToStore => pixelsGiven
        ? throw new InvalidOperationException($"{Name} gave its pixels to a device already; it can be drawn only there.")
        : MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan());

    /// <exception cref="InvalidOperationException">The texture is not readable.</exception>
    public Color32 GetPixel(int x, int y) => ReadablePixels().Slice(y * Width, Width)[x];

    /// <exception cref="InvalidOperationException">The texture is not readable.</exception>
    public void SetPixel(int x, int y, Color32 color) => ReadablePixels().Slice(y * Width, Width)[x] = color;

    /// <summary>Told by a device that holds a copy of the pixels now; a picture that is not readable lets its own go.</summary>
    [HiddenFromScripts]
    public void Stored()
    {
        if (IsReadable || pixels.Length == 0) return;
        pixels = [];
        pixelsGiven = true;
    }

    /// <summary>Shows the changed pixels from the next draw on. Pixels that only a device holds cannot have changed.</summary>
    public void Apply()
    {
        if (!pixelsGiven) Version++;
    }

    /// <summary>Changes the size and makes every pixel transparent: a picture of the code's own, readable.</summary>
    public virtual void Resize(int width, int height)
    {
        (readable, pixelsGiven) = (true, false);
        SetSize(width, height);
        pixels = new byte[Width * Height * 4];
    }

    protected override void Read(DataNode data, ReadContext context)
    {
        base.Read(data, context);
        if (Width is < 1 or > MaxSide || Height is < 1 or > MaxSide || pixels.Length != Width * Height * 4)
            throw data.Error($"{pixels.Length} bytes are not a picture of {Width} x {Height}");
    }

    protected override void OnDestroy() => World.CurrentOrNull?.Graphics.Device.Release(this);

    Span<Color32> ReadablePixels() => IsReadable
        ? MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan())
        : throw new InvalidOperationException($"The texture {Name} is not readable: its pixels are kept on the device only.");

    // Chains that halve a size reach zero on small pictures, so a side is at least one pixel.
    private protected void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSide);
        (Width, Height) = (Math.Max(1, width), Math.Max(1, height));
        Apply();
    }
}
