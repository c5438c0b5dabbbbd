namespace Zelk.Engine;

public enum CameraClear
{
    /// <summary>Colour, depth and stencil.</summary>
    Color,

    /// <summary>Depth and stencil, so the camera draws over those before it.</summary>
    Depth,
    Nothing,
}

/// <summary>Draws what lies along its local +z to the screen or to a texture.</summary>
public sealed class Camera : Component
{
    const float SmallestExtent = 1e-4f;

    /// <summary>The first running camera that is marked as main.</summary>
    public static Camera? Main => World.Graphics.MainCamera;

    [Serialized]
    public bool IsMain { get; set; }

    [Serialized]
    public bool IsOrthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    [Serialized]
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical, in degrees.</summary>
    [Serialized]
    public float FieldOfView { get; set; } = 60f;

    [Serialized]
    public float Near { get; set; } = 0.3f;

    [Serialized]
    public float Far { get; set; } = 1000f;

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    [Serialized]
    public float Depth { get; set; }

    [Serialized]
    public CameraClear Clear { get; set; }

    [Serialized]
    public Color Background { get; set; } = Color.Black;

    /// <summary>A bit for each layer that is drawn.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>None means the screen.</summary>
    public RenderTexture? Target { get; set; }

    public Vector2 PixelSize => Target?.Size ?? World.Screen.Size;

    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>From world space to the camera's, whatever its scale.</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 Projection
    {
        get
        {
            float near = IsOrthographic ? Near : MathF.Max(Near, SmallestExtent);
            float far = MathF.Max(Far, near + 1f / 16f);
            float height = HeightAt(near);
            return IsOrthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(height * Aspect, height, near, far)
                : Matrix4x4.CreatePerspectiveLeftHanded(height * Aspect, height, near, far);
        }
    }

    /// <summary>The mask as content gives it: a list of layers.</summary>
    [Serialized]
    LayerSet Sees
    {
        get => new(CullingMask);
        set => CullingMask = value.Mask;
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The height, in world units, of what the camera sees at that distance.</summary>
    public float HeightAt(float distance) => IsOrthographic
        ? 2f * MathF.Max(OrthographicSize, SmallestExtent)
        : 2f * distance * MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * Scalar.DegreesToRadians);

    /// <summary>Pixels from the bottom left, with the distance in front of the camera as z.</summary>
    public Vector3 WorldToScreen(Vector3 point)
    {
        Vector3 local = Vector3.Transform(point, View);
        float height = HeightAt(local.Z);
        Vector2 offset = height == 0f ? default : local.AsVector2() * (PixelSize.Y / height);
        return new Vector3(PixelSize * 0.5f + offset, local.Z);
    }

    /// <summary>The reverse of <see cref="WorldToScreen"/>.</summary>
    public Vector3 ScreenToWorld(Vector3 point)
    {
        Vector2 offset = (point.AsVector2() - PixelSize * 0.5f) * (HeightAt(point.Z) / PixelSize.Y);
        return Transform.Position + Vector3.Transform(new Vector3(offset, point.Z), Transform.Rotation);
    }

    /// <summary>The ray through the pixel, from the near plane on.</summary>
    public Ray ScreenToRay(Vector2 pixel)
    {
        Vector3 origin = ScreenToWorld(new Vector3(pixel, Near));
        return new Ray(origin, ScreenToWorld(new Vector3(pixel, Near + 1f)) - origin);
    }

    /// <summary>Draws now, with the image effects, whether or not the camera is enabled.</summary>
    public void Render() => World.Graphics.Render(this);

    protected override void OnEnable() => World.Graphics.Cameras.Add(this);

    protected override void OnDisable() => World.Graphics.Cameras.Remove(this);

    readonly record struct LayerSet(int Mask) : IReadable<LayerSet>
    {
        public static LayerSet Read(DataNode node, ReadContext context) =>
            new(node.Items.Aggregate(0, (mask, layer) => mask | (1 << Layers.Read(layer))));
    }
}
