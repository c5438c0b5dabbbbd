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

/// <summary>A picture of 8-bit RGBA pixels with straight alpha, bottom row first.</summary>
public class Texture : Asset
{
    public const int MaxSide = 16384;

    [Serialized]
    byte[] pixels = [];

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

    public Vector2 Size => new(Width, Height);

    /// <summary>Grows with every <see cref="Apply"/>; a device uploads the pixels again when it has.</summary>
    [HiddenFromScripts]
    public int Version { get; private set; }

    /// <summary>Call <see cref="Apply"/> after writing to them. A render texture has none.</summary>
    [HiddenFromScripts]
    public Span<Color32> Pixels => MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan());

    public Color32 GetPixel(int x, int y) => Pixels.Slice(y * Width, Width)[x];

    public void SetPixel(int x, int y, Color32 color) => Pixels.Slice(y * Width, Width)[x] = color;

    /// <summary>Shows the changed pixels from the next draw on.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size and makes every pixel transparent.</summary>
    public virtual void Resize(int width, int height)
    {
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

    // Chains that halve a size reach zero on small pictures, so a side is at least one pixel.
    private protected void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSide);
        (Width, Height) = (Math.Max(1, width), Math.Max(1, height));
        Apply();
    }
}
